namespace BossFight.Engine;

/// <summary>A scene builder registered under a name and a position in the build list.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);
