/*
 * Holds the files that go out with the game against the code they describe. The readme's options
 * run through the real option parser, its text is built for each release target, and the mac
 * property list is compared with the bundle's paths. On Linux the install script really runs in a
 * shell and its results are read back. Most expected values come from the release code's own
 * constants, so a name changed in one place but not in the other fails here.
 */
using System.Diagnostics;
using BossFight.Desktop.Cli;
using BossFight.Engine.Storage;
using BossFight.Release;
using BossFight.Release.Packaging;
using BossFight.Tests.Desktop;

namespace BossFight.Tests.Release;

public class PlayerFilesTests
{
    /// <summary>
    /// Hands over the Rid strings and not the targets, and the test looks each one up again with
    /// Find. A target added to ReleaseTarget.All gets its readme case without a change here.
    /// </summary>
    public static TheoryData<string> Platforms() => new(ReleaseTarget.All.Select(t => t.Rid));

    [Fact]
    public void Every_option_the_player_readme_offers_is_one_the_game_accepts()
    {
        foreach (var (option, _) in PlayerReadme.PlayerOptions)
        {
            // PATH is the readme's placeholder for a file. An option followed by PATH becomes two
            // arguments, the second being /tmp/p.json, as a shell would pass them.
            var words = option.Replace("PATH", "/tmp/p.json").Split(' ');
            var parsed = OptionsParser.Parse(words);
            Assert.True(parsed.Error is null, $"{option}: {parsed.Error}");
        }
    }

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_readme_names_the_version_the_way_to_start_and_the_platform_s_save_file(string rid)
    {
        var target = ReleaseTarget.Find(rid)!;
        var text = PlayerReadme.Build(target, "Boss Fight", "1.2.3");
        Assert.StartsWith($"Boss Fight 1.2.3 for {target.PlatformName}", text);
        // A mac player opens the bundle, while on the other platforms the program file is started,
        // named without its folder.
        var start = target.IsMac ? ReleaseTarget.BundleName : Path.GetFileName(target.ExecutablePath);
        Assert.Contains(start, text);
        var platform = target.IsWindows ? ProfilePlatform.Windows : target.IsMac ? ProfilePlatform.MacOS : ProfilePlatform.Unix;
        // Placeholders stand in for the home and application data folders, so the result is the
        // path as a reader should see it and not one of the machine running the test.
        var saveFile = ProfilePaths.DefaultFile(platform, null, "~", "%APPDATA%");
        // The slashes are turned to the target's own style first, because the test may run on a
        // platform other than the target.
        Assert.Contains(target.IsWindows ? saveFile.Replace('/', '\\') : saveFile.Replace('\\', '/'), text);
        Assert.Contains(LicenceNotices.FileName, text);
        Assert.DoesNotContain("\r", text);
    }

    [Fact]
    public void The_mac_bundle_names_its_program_icon_and_version()
    {
        var plist = System.Xml.Linq.XDocument.Parse(MacBundle.InfoPlist("Boss Fight", "1.2.3"));
        // In a property list each value is the element right after its key. NextNode is that
        // element because Parse drops the white space between elements by default.
        var keys = plist.Descendants("key").ToDictionary(k => k.Value, k => ((System.Xml.Linq.XElement)k.NextNode!).Value);
        Assert.Equal(ReleaseTarget.ExecutableName, keys["CFBundleExecutable"]);
        Assert.Equal(ReleaseTarget.Find("osx-arm64")!.ExecutablePath, $"{MacBundle.ExecutableFolder}/{keys["CFBundleExecutable"]}");
        // The property list gives the icon without its extension, so the test adds .icns before
        // comparing.
        Assert.Equal($"{MacBundle.Contents}/Resources/{keys["CFBundleIconFile"]}.icns", MacBundle.IconPath);
        Assert.Equal("1.2.3", keys["CFBundleShortVersionString"]);
        Assert.Equal("Boss Fight", keys["CFBundleName"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
    }

    [Fact]
    public void The_install_script_adds_a_menu_entry_that_starts_the_unpacked_game_with_its_icon()
    {
        // On other systems the test passes without checking anything, since the script needs a
        // Linux desktop layout.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        // The spaces are deliberate: they show that the script copes with such a folder and that
        // the Exec line quotes its path.
        var folder = dir.File("Boss Fight folder");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LinuxDesktopFiles.EntryFile), LinuxDesktopFiles.Entry("Boss Fight", "1.2.3"));
        File.WriteAllText(Path.Combine(folder, LinuxDesktopFiles.InstallScript), LinuxDesktopFiles.Install());
        File.WriteAllBytes(Path.Combine(folder, LinuxDesktopFiles.IconFile), new byte[] { 1, 2, 3 });
        var data = dir.File("data");

        var run = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The script is given to the shell as an argument, so it needs no execute permission here.
        run.ArgumentList.Add(Path.Combine(folder, LinuxDesktopFiles.InstallScript));
        // Sends the menu entry and icon into the temporary directory instead of the data folder of
        // whoever runs the tests.
        run.Environment["XDG_DATA_HOME"] = data;
        using (var process = Process.Start(run)!)
        {
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        }

        var entry = File.ReadAllLines(Path.Combine(data, "applications", LinuxDesktopFiles.EntryFile));
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Name=Boss Fight", entry);
        Assert.Contains("Icon=bossfight", entry);
        Assert.Contains($"Exec=\"{Path.Combine(folder, ReleaseTarget.ExecutableName)}\"", entry);
        // The three bytes are no real image; they only need to arrive unchanged under the icon
        // theme's folder.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(data, "icons", "hicolor", "256x256", "apps", LinuxDesktopFiles.IconFile)));
    }
}
