using BossFight.Engine.Storage;

namespace BossFight.Desktop.Platform;

/// <summary>Where rebuildable start-up work (the rasterised atlas) is kept: the user's cache folder of the platform.</summary>
public static class CacheFolder
{
    public static string Default()
    {
        var platform = OperatingSystem.IsWindows() ? ProfilePlatform.Windows
            : OperatingSystem.IsMacOS() ? ProfilePlatform.MacOS
            : ProfilePlatform.Unix;
        return For(platform, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    /// <summary>The same rule with the environment passed in, so it can be checked for every platform.</summary>
    public static string For(ProfilePlatform platform, string? xdgCacheHome, string home, string localAppData) => platform switch
    {
        ProfilePlatform.Windows => Path.Combine(localAppData, ProfilePaths.Folder, "Cache"),
        ProfilePlatform.MacOS => Path.Combine(home, "Library", "Caches", ProfilePaths.Folder),
        // A relative XDG_CACHE_HOME is invalid and must be ignored.
        _ => Path.Combine(!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome) ? xdgCacheHome : Path.Combine(home, ".cache"), ProfilePaths.Folder),
    };
}
