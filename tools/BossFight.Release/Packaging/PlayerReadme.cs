/*
 * Build fills one README template for a target, and the private helpers supply the parts that
 * differ by platform: how to start the game, the command to type and where progress is saved. The
 * options come from PlayerOptions and the path of the progress file from the game's own
 * ProfilePaths, so those parts follow the code they describe. The rest is fixed text that has to
 * be edited by hand when the game changes.
 */
using BossFight.Engine.Storage;

namespace BossFight.Release.Packaging;

/// <summary>The short README that travels in each archive: how to start, the controls, where progress is kept, the options.</summary>
public static class PlayerReadme
{
    public const string FileName = "README.txt";

    /// <summary>The command-line options a player may want, with what they do; the rest serve tests and tools.</summary>
    public static readonly (string Option, string Meaning)[] PlayerOptions =
    {
        ("--windowed 1920x1080", "open a window of this size in pixels (default 1280x720)"),
        ("--fullscreen", "start fullscreen"),
        ("--profile PATH", "keep progress in this file instead of the usual one"),
        ("--ads off", "no ads at all (house, the default, shows the game's own; offline: none are ever available)"),
        ("--scene Gallery", "look at every picture of the game; --scene SoundTest plays every sound and tune"),
        ("--version", "print the game's version"),
        ("--help", "list every option, including those for testing"),
    };

    public static string Build(ReleaseTarget target, string title, string version)
    {
        // Options are padded to 22 characters so that the meanings line up. The longest,
        // "--windowed 1920x1080", has 20, so a new option of more than 22 would push its meaning
        // out of the column.
        var options = string.Join("\n", PlayerOptions.Select(o => $"  {o.Option,-22} {o.Meaning}"));
        // The underline is as long as the heading: the 6 stands for the space before the version
        // and the five characters of " for ". "Boss Fight 1.0 for Linux" gives 10 + 3 + 5 + 6 =
        // 24. The raw string takes its line endings from this source file, hence the Replace, and
        // it ends without a newline, hence the one added last.
        return $"""
            {title} {version} for {target.PlatformName}
            {new string('=', title.Length + version.Length + target.PlatformName.Length + 6)}

            A 2D boss-fight action game. Steer your fighter, fire five skills, pick up the items that drift in,
            and beat one to three bosses per level across levels 0 to 22. Wins pay coins; coins buy new fighters.

            Starting the game
            -----------------
            {Start(target)}

            Needs a graphics card or driver with OpenGL 3.3. No .NET or other runtime has to be installed.

            Controls
            --------
              Hold the left mouse button and move   steer the fighter
              Click                                 buttons and sliders
              1 to 5                                the five skills
              Escape                                back (opens the exit popup where the game has one)
              F11 or Alt+Enter                      fullscreen on and off

            Your progress
            -------------
            Progress is saved as you play, in one file:
              {ProgressFile(target)}
            Each save keeps the previous copy beside it as profile.json.bak. A damaged file is set aside, never deleted.
            To start over, move that file away while the game is closed.

            Options
            -------
            {Invocation(target)} [options], for example: {Invocation(target)} --windowed 1920x1080
            {options}

            The licences of the libraries this build carries are in {LicenceNotices.FileName}.
            """.Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// The returned text may span lines and is inserted as it is, with no indentation added to the
    /// later ones. The last arm serves every target that is neither Windows nor macOS, which in
    /// ReleaseTarget.All is Linux alone.
    /// </summary>
    private static string Start(ReleaseTarget target) => target switch
    {
        { IsWindows: true } => "Double-click BossFight.exe. Windows may warn that the program is not signed: choose\n\"More info\", then \"Run anyway\".",
        { IsMac: true } => $"Open \"{ReleaseTarget.BundleName}\". The app is not signed by a registered developer, so the first time\nright-click it, choose Open, then Open again.",
        _ => "Run ./BossFight from this folder (or double-click it). To list the game in your desktop's menu,\nrun ./install-menu-entry.sh once; it adds bossfight.desktop and bossfight.png for your user.\nNeeds a 64-bit Linux with glibc 2.35 or newer (2022 on) and X11 or XWayland.",
    };

    /// <summary>
    /// The macOS path is quoted because the bundle's name contains a space, which a shell would
    /// otherwise split into two arguments.
    /// </summary>
    private static string Invocation(ReleaseTarget target) => target switch
    {
        { IsWindows: true } => "BossFight.exe",
        { IsMac: true } => $"\"{ReleaseTarget.BundleName}/Contents/MacOS/BossFight\"",
        _ => "./BossFight",
    };

    // The game's own rule for the data folder, shown with the placeholders a player recognises.
    private static string ProgressFile(ReleaseTarget target)
    {
        // The README may be built on a different system from the one it describes, so each branch
        // forces the separator of the target platform. The placeholders stand where a real home or
        // application data folder would go.
        if (target.IsWindows) return ProfilePaths.DefaultFile(ProfilePlatform.Windows, null, "", "%APPDATA%").Replace('/', '\\');
        if (target.IsMac) return ProfilePaths.DefaultFile(ProfilePlatform.MacOS, null, "~", "").Replace('\\', '/');
        var linux = ProfilePaths.DefaultFile(ProfilePlatform.Unix, null, "~", "").Replace('\\', '/');
        // The second line brings its own two spaces, because the template indents only the first.
        return $"{linux}\n  (or $XDG_DATA_HOME/{ProfilePaths.Folder}/{ProfilePaths.FileName} when XDG_DATA_HOME is set)";
    }
}
