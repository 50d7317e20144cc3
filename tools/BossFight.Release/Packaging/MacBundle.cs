/*
 * Supplies the paths inside the .app folder and the text of its Info.plist; ReleaseBuilder does
 * the writing. The paths are relative to the folder a player unpacks and all start from
 * ReleaseTarget.BundleName, so the program, the icon and the plist land in the same bundle.
 */
using System.Security;

namespace BossFight.Release.Packaging;

/// <summary>The app bundle that makes the macOS build an application with the game's name and icon in Finder and the Dock.</summary>
public static class MacBundle
{
    public const string IconName = "BossFight";

    public static string Contents => ReleaseTarget.BundleName + "/Contents";
    public static string ExecutableFolder => Contents + "/MacOS";
    /// <summary>
    /// The plist names the icon without its extension, and macOS looks for it in Resources, so this
    /// path and CFBundleIconFile must both keep using IconName.
    /// </summary>
    public static string IconPath => $"{Contents}/Resources/{IconName}.icns";

    public static string InfoPlist(string title, string version)
    {
        // Title and version go into XML, where a character such as an ampersand would otherwise
        // make the plist unreadable.
        string S(string s) => SecurityElement.Escape(s);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>{S(title)}</string>
              <key>CFBundleDisplayName</key><string>{S(title)}</string>
              <key>CFBundleIdentifier</key><string>game.bossfight.desktop</string>
              <key>CFBundleExecutable</key><string>{ReleaseTarget.ExecutableName}</string>
              <key>CFBundleIconFile</key><string>{IconName}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleShortVersionString</key><string>{S(version)}</string>
              <key>CFBundleVersion</key><string>{S(version)}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """.Replace("\r\n", "\n");
    }
}
