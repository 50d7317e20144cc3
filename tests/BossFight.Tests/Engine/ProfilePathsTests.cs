/*
 * Checks where the profile file goes, first with the platform and folders passed in, so that each
 * platform's rule can be tested on any machine, then with the values of the machine running the
 * test.
 */
using BossFight.Engine.Storage;

namespace BossFight.Tests.Engine;

public class ProfilePathsTests
{
    /// <summary>
    /// On Unix the xdg folder counts only if it is an absolute path: null, empty and relative
    /// values fall back to .local/share under home. The macOS and Windows rows pass an xdg folder
    /// too, to show it is ignored there.
    /// </summary>
    [Theory]
    [InlineData(ProfilePlatform.Unix, "/data/xdg", "/home/ann", "", "/data/xdg/BossFight/profile.json")]
    [InlineData(ProfilePlatform.Unix, null, "/home/ann", "", "/home/ann/.local/share/BossFight/profile.json")]
    [InlineData(ProfilePlatform.Unix, "", "/home/ann", "", "/home/ann/.local/share/BossFight/profile.json")]
    [InlineData(ProfilePlatform.Unix, "relative/dir", "/home/ann", "", "/home/ann/.local/share/BossFight/profile.json")]
    [InlineData(ProfilePlatform.MacOS, "/data/xdg", "/Users/ann", "", "/Users/ann/Library/Application Support/BossFight/profile.json")]
    [InlineData(ProfilePlatform.Windows, "/data/xdg", "/home/ann", "/roaming", "/roaming/BossFight/profile.json")]
    public void The_default_file_is_in_the_users_data_folder(ProfilePlatform platform, string? xdg, string home, string appData, string expected)
    {
        // Separators are made uniform so one expected text fits either style.
        var path = ProfilePaths.DefaultFile(platform, xdg, home, appData).Replace('\\', '/');
        Assert.Equal(expected, path);
    }

    [Fact]
    public void The_default_file_on_this_machine_is_an_absolute_profile_json()
    {
        var path = ProfilePaths.DefaultFile();
        Assert.True(Path.IsPathRooted(path));
        Assert.Equal("profile.json", Path.GetFileName(path));
        Assert.Equal("BossFight", Path.GetFileName(Path.GetDirectoryName(path)));
    }
}
