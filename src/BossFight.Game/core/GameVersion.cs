using System.Reflection;

namespace BossFight.Game.Core;

/// <summary>The game's version, as the build stamped it.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // Source-link builds append "+<commit>"; players see the plain version.
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
