namespace BossFight.Release;

/// <summary>One platform the game is released for, and how its build is made and packed.</summary>
public sealed record ReleaseTarget(string Rid, string PlatformName, Compilation Compilation, ArchiveFormat Format)
{
    public const string ExecutableName = "BossFight";
    public const string BundleName = "Boss Fight.app";

    public static readonly IReadOnlyList<ReleaseTarget> All = new ReleaseTarget[]
    {
        new("linux-x64", "Linux", Compilation.NativeAot, ArchiveFormat.TarGz),
        new("win-x64", "Windows", Compilation.ReadyToRunComposite, ArchiveFormat.Zip),
        new("osx-arm64", "macOS", Compilation.ReadyToRunComposite, ArchiveFormat.Zip),
    };

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);
    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);
    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    /// <summary>The archive's name, which is also the name of the one folder it unpacks to.</summary>
    public string BaseName(string version) => $"BossFight-{version}-{Rid}";

    public string ArchiveName(string version) => BaseName(version) + (Format == ArchiveFormat.TarGz ? ".tar.gz" : ".zip");

    /// <summary>The executable's path inside the unpacked folder.</summary>
    public string ExecutablePath =>
        IsWindows ? ExecutableName + ".exe" : IsMac ? $"{BundleName}/Contents/MacOS/{ExecutableName}" : ExecutableName;

    /// <summary>MSBuild properties for the publish, beyond the platform and self-containment.</summary>
    public IEnumerable<string> PublishProperties(string? iconFile)
    {
        if (Compilation == Compilation.NativeAot)
        {
            yield return "PublishAot=true";
        }
        else
        {
            yield return "PublishReadyToRun=true";
            yield return "PublishReadyToRunComposite=true";
            yield return "PublishTrimmed=true";
        }
        if (IsWindows && iconFile is not null) yield return "GameIconFile=" + iconFile;
    }

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
