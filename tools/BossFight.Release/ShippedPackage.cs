namespace BossFight.Release;

/// <summary>A NuGet package whose code ends up in a build, and the folder it was restored to.</summary>
public sealed record ShippedPackage(string Id, string Version, string Directory);
