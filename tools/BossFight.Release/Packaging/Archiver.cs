/*
 * Pack lists the files of a staged folder once, in ordinal order, and hands the list to the tar.gz
 * or the zip writer. Both writers name their entries through EntryName, so everything sits under
 * the folder's own name with forward slashes, and both take permissions from ModeOf. ModeOf opens
 * a file to look at its first bytes unless its name already settles the matter, so the staged
 * files must be complete before packing starts.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace BossFight.Release.Packaging;

/// <summary>
/// Packs a staged folder, the folder itself at the archive's top. File modes are set from what a file is (programs
/// and scripts runnable, the rest readable), not read from the disk, so an archive made on any machine unpacks right.
/// </summary>
public static class Archiver
{
    private const UnixFileMode Runnable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public static void Pack(string folder, string archive, ArchiveFormat format)
    {
        // Opening a zip in Create mode fails if the file exists, so an archive left by an earlier
        // run has to go first.
        if (File.Exists(archive)) File.Delete(archive);
        // A trailing separator would make GetFileName return an empty string, and the entries
        // would lose their top folder.
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        if (format == ArchiveFormat.TarGz) PackTarGz(folder, top, files, archive);
        else PackZip(folder, top, files, archive);
    }

    public static UnixFileMode ModeOf(string file) => IsRunnable(file) ? Runnable : Readable;

    /// <summary>Native programs (ELF or Mach-O) and shell scripts.</summary>
    public static bool IsRunnable(string file)
    {
        if (file.EndsWith(".sh", StringComparison.Ordinal)) return true;
        Span<byte> magic = stackalloc byte[4];
        using var stream = File.OpenRead(file);
        // A file shorter than four bytes cannot carry either signature, so it counts as readable
        // only instead of raising an end-of-stream error.
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) return false;
        var elf = magic[0] == 0x7F && magic[1] == (byte)'E' && magic[2] == (byte)'L' && magic[3] == (byte)'F';
        var machO = magic.SequenceEqual(new byte[] { 0xCF, 0xFA, 0xED, 0xFE }) || magic.SequenceEqual(new byte[] { 0xFE, 0xED, 0xFA, 0xCF });
        // Shared libraries begin with the same signatures as programs, so the name has to rule
        // them out.
        return (elf || machO) && !file.EndsWith(".so", StringComparison.Ordinal) && !file.EndsWith(".dylib", StringComparison.Ordinal);
    }

    private static string EntryName(string folder, string top, string file) =>
        top + "/" + Path.GetRelativePath(folder, file).Replace('\\', '/');

    private static void PackTarGz(string folder, string top, List<string> files, string archive)
    {
        using var output = File.Create(archive);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // Disposal runs in reverse order: the tar writer adds its end marker, then gzip flushes
        // its last block, then the file closes.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        // Directories are derived from the files, so an empty folder gets no entry. A file at
        // top/a/b/x yields top/a/b, top/a and top; duplicates are dropped, and ordinal order puts
        // a parent before its children because it is a prefix of them.
        var dirs = files.Select(f => Path.GetDirectoryName(EntryName(folder, top, f))!.Replace('\\', '/')).SelectMany(Ancestors).Distinct().Order(StringComparer.Ordinal);
        foreach (var dir in dirs) tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, dir + "/") { Mode = Runnable });
        foreach (var file in files)
        {
            using var content = File.OpenRead(file);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, EntryName(folder, top, file))
            {
                Mode = ModeOf(file),
                ModificationTime = File.GetLastWriteTimeUtc(file),
                DataStream = content,
            });
        }
    }

    private static IEnumerable<string> Ancestors(string dir)
    {
        for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d)?.Replace('\\', '/'))
            yield return d;
    }

    private static void PackZip(string folder, string top, List<string> files, string archive)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            // For a runnable file the mode is octal 755, or 0x1ED, so the attributes set below
            // become 0x81ED0000.
            var entry = zip.CreateEntryFromFile(file, EntryName(folder, top, file), CompressionLevel.SmallestSize);
            // Unix unpackers read the mode from the high half of the external attributes; 0x8000 marks a regular file.
            entry.ExternalAttributes = (int)((0x8000u | (uint)ModeOf(file)) << 16);
        }
    }
}
