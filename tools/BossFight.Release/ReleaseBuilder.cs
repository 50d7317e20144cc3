/*
 * Build works in outputDir/work/<rid>, where the raw publish output and the player's folder sit
 * side by side. The publish comes first because its result feeds the rest: the files to copy and
 * the package list for the licence notices. README, notices and platform extras are then added to
 * the player's folder, and only after that is it packed, since the archive holds whatever is there
 * at that moment. The archive goes to outputDir itself, outside the work folder that the next run
 * deletes.
 */
using BossFight.Release.Icons;
using BossFight.Release.Packaging;

namespace BossFight.Release;

/// <summary>
/// Makes one platform's archive: publishes the game, lays out the folder a player unpacks (the program, README,
/// licence notices, and the platform's icon and launcher files), then packs it.
/// </summary>
public sealed class ReleaseBuilder(string repoRoot, string outputDir, string title, string version, TextWriter log)
{
    private readonly IconFiles icons = new();

    public string DesktopProject => Path.Combine(repoRoot, "src", "BossFight.Desktop", "BossFight.Desktop.csproj");

    public string Build(ReleaseTarget target)
    {
        var work = Path.Combine(outputDir, "work", target.Rid);
        var publishDir = Path.Combine(work, "publish");
        // This folder's name becomes the top folder in the archive, for example
        // BossFight-1.2.0-win-x64.
        var folder = Path.Combine(work, target.BaseName(version));
        // Starting from an empty folder keeps files of an earlier run out of the archive, and
        // CopyProgram relies on it because its copy does not overwrite.
        Recreate(work);
        Directory.CreateDirectory(publishDir);

        // The Windows icon has to exist before the publish, which receives its path as a property.
        // For other targets this stays null and no such property is passed; their icons are
        // written into the folder afterwards.
        string? iconFile = null;
        if (target.IsWindows)
        {
            iconFile = Path.Combine(work, "BossFight.ico");
            File.WriteAllBytes(iconFile, icons.Ico());
        }
        var published = Publisher.Publish(DesktopProject, target, publishDir, iconFile, log);

        // Combining with an empty string returns the folder itself, so outside macOS the program
        // lies at the top.
        var programFolder = Path.Combine(folder, target.IsMac ? MacBundle.ExecutableFolder : "");
        CopyProgram(publishDir, programFolder);
        var executable = Path.Combine(folder, target.ExecutablePath);
        // Checked before anything is packed, so a publish that succeeded without producing the
        // program cannot become an archive.
        if (!File.Exists(executable)) throw new FileNotFoundException($"the publish for {target.Rid} made no {target.ExecutablePath}.");

        Write(folder, PlayerReadme.FileName, PlayerReadme.Build(target, title, version));
        Write(folder, LicenceNotices.FileName, LicenceNotices.Build(title, published.Packages));
        if (target.IsLinux)
        {
            Write(folder, LinuxDesktopFiles.EntryFile, LinuxDesktopFiles.Entry(title, version));
            Write(folder, LinuxDesktopFiles.InstallScript, LinuxDesktopFiles.Install());
            File.WriteAllBytes(Path.Combine(folder, LinuxDesktopFiles.IconFile), icons.Png(LinuxDesktopFiles.IconSize));
        }
        if (target.IsMac)
        {
            Write(folder, MacBundle.Contents + "/Info.plist", MacBundle.InfoPlist(title, version));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, MacBundle.IconPath))!);
            File.WriteAllBytes(Path.Combine(folder, MacBundle.IconPath), icons.Icns());
        }

        var archive = Path.Combine(outputDir, target.ArchiveName(version));
        Archiver.Pack(folder, archive, target.Format);
        log.WriteLine($"{target.Rid}: {string.Join(", ", published.Packages.Select(p => $"{p.Id} {p.Version}"))}");
        return archive;
    }

    // Debug symbols stay behind: players do not need them and they double the download.
    private static void CopyProgram(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file);
            if (ext is ".pdb" or ".dbg" or ".dSYM") continue;
            // The path below the publish folder is kept, so files in subfolders stay where the
            // program expects them.
            var dest = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
    }

    private static void Write(string folder, string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        // The relative path may name folders that do not exist yet, such as the bundle's Contents.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // WriteAllText writes UTF-8 without a byte order mark, which the install script needs: its
        // "#!" must be the first bytes of the file.
        File.WriteAllText(path, text);
    }

    private static void Recreate(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }
}
