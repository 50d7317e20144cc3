namespace BossFight.Release.Packaging;

/// <summary>The desktop entry (matched to the window by its class, which the window library takes from the title), its icon and a script that installs both for the current user, pointing at the unpacked folder.</summary>
public static class LinuxDesktopFiles
{
    public const string EntryFile = "bossfight.desktop";
    public const string IconFile = "bossfight.png";
    public const string InstallScript = "install-menu-entry.sh";
    public const int IconSize = 256;

    public static string Entry(string title, string version) => $"""
        [Desktop Entry]
        Type=Application
        Name={title}
        GenericName=Action game
        Comment=Beat the bosses of 23 levels with five skills and the items that drift in
        Exec={ReleaseTarget.ExecutableName}
        Icon=bossfight
        Terminal=false
        Categories=Game;ActionGame;
        StartupWMClass={title}
        X-BossFight-Version={version}

        """.Replace("\r\n", "\n");

    public static string Install() => $$"""
        #!/bin/sh
        # Adds the game to this user's application menu, starting it from the folder this script is in.
        set -e
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        mkdir -p "$data/applications" "$data/icons/hicolor/{{IconSize}}x{{IconSize}}/apps"
        cp "$here/{{IconFile}}" "$data/icons/hicolor/{{IconSize}}x{{IconSize}}/apps/{{IconFile}}"
        sed "s|^Exec=.*|Exec=\"$here/{{ReleaseTarget.ExecutableName}}\"|" "$here/{{EntryFile}}" > "$data/applications/{{EntryFile}}"
        echo "Added to the application menu: $data/applications/{{EntryFile}}"

        """.Replace("\r\n", "\n");
}
