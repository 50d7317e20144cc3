namespace BossFight.Engine.Storage;

/// <summary>Where the profile file lives by default: the user's data folder of the running platform.</summary>
public static class ProfilePaths
{
    public const string Folder = "BossFight";
    public const string FileName = "profile.json";

    public static string DefaultFile()
    {
        var platform = OperatingSystem.IsWindows() ? ProfilePlatform.Windows
            : OperatingSystem.IsMacOS() ? ProfilePlatform.MacOS
            : ProfilePlatform.Unix;
        return DefaultFile(
            platform,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>The same rule with the environment passed in, so it can be checked for every platform.</summary>
    public static string DefaultFile(ProfilePlatform platform, string? xdgDataHome, string home, string roamingAppData)
    {
        var dataHome = platform switch
        {
            ProfilePlatform.Windows => roamingAppData,
            ProfilePlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            _ => !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(dataHome, Folder, FileName);
    }
}
