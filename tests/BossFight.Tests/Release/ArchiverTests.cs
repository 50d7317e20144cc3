/*
 * Packs small folders made in a temporary directory with Archiver.Pack and reads the archives back
 * with the .NET tar and zip classes. One test compares names and Unix permissions in both formats,
 * using ReadTar and ReadZip to bring them to the same dictionary form. The other unpacks a tar and
 * compares a file's text.
 */
using System.Formats.Tar;
using System.IO.Compression;
using BossFight.Release;
using BossFight.Release.Packaging;
using BossFight.Tests.Desktop;

namespace BossFight.Tests.Release;

public class ArchiverTests
{
    /// <summary>
    /// The bits are octal 755, which lets everyone run the file, and 644 below, which lets only the
    /// owner write and nobody run it.
    /// </summary>
    private const UnixFileMode Runnable = (UnixFileMode)0b111_101_101;
    private const UnixFileMode Readable = (UnixFileMode)0b110_100_100;

    [Theory]
    [InlineData(ArchiveFormat.TarGz)]
    [InlineData(ArchiveFormat.Zip)]
    public void The_folder_is_packed_under_its_own_name_with_programs_and_scripts_runnable(ArchiveFormat format)
    {
        using var dir = new TempDir();
        var folder = dir.File("BossFight-1.2.3-test");
        Directory.CreateDirectory(Path.Combine(folder, "App", "bin"));
        // These first four bytes mark an ELF program. The library further down starts the same way
        // but must stay not runnable, so the content alone does not decide.
        File.WriteAllBytes(Path.Combine(folder, "App", "bin", "BossFight"), new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 });
        // This is the opening of a 64-bit Mach-O program, whose file name gives no hint of its
        // kind.
        File.WriteAllBytes(Path.Combine(folder, "macprogram"), new byte[] { 0xCF, 0xFA, 0xED, 0xFE, 7 });
        File.WriteAllBytes(Path.Combine(folder, "libgame.so"), new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 });
        File.WriteAllText(Path.Combine(folder, "install.sh"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(folder, "README.txt"), "hello");
        var archive = dir.File("out" + (format == ArchiveFormat.TarGz ? ".tar.gz" : ".zip"));

        Archiver.Pack(folder, archive, format);

        var entries = format == ArchiveFormat.TarGz ? ReadTar(archive) : ReadZip(archive);
        Assert.Equal(Runnable, entries["BossFight-1.2.3-test/App/bin/BossFight"]);
        Assert.Equal(Runnable, entries["BossFight-1.2.3-test/macprogram"]);
        Assert.Equal(Runnable, entries["BossFight-1.2.3-test/install.sh"]);
        Assert.Equal(Readable, entries["BossFight-1.2.3-test/libgame.so"]);
        Assert.Equal(Readable, entries["BossFight-1.2.3-test/README.txt"]);
        Assert.All(entries.Keys, name => Assert.StartsWith("BossFight-1.2.3-test/", name));
    }

    [Fact]
    public void A_tar_unpacks_to_the_same_bytes()
    {
        using var dir = new TempDir();
        var folder = dir.File("Game");
        Directory.CreateDirectory(Path.Combine(folder, "deep", "er"));
        File.WriteAllText(Path.Combine(folder, "deep", "er", "notes.txt"), "line one\nline two\n");
        Archiver.Pack(folder, dir.File("g.tar.gz"), ArchiveFormat.TarGz);

        var unpacked = dir.File("unpacked");
        // ExtractToDirectory needs its target folder to exist already.
        Directory.CreateDirectory(unpacked);
        using (var gz = new GZipStream(File.OpenRead(dir.File("g.tar.gz")), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, unpacked, overwriteFiles: false);
        Assert.Equal("line one\nline two\n", File.ReadAllText(Path.Combine(unpacked, "Game", "deep", "er", "notes.txt")));
    }

    private static Dictionary<string, UnixFileMode> ReadTar(string archive)
    {
        var modes = new Dictionary<string, UnixFileMode>();
        using var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        // GetNextEntry returns null at the end of the archive. Folder entries are passed over, so
        // only files are compared.
        while (tar.GetNextEntry() is { } entry)
            if (entry.EntryType == TarEntryType.RegularFile) modes[entry.Name] = entry.Mode;
        return modes;
    }

    private static Dictionary<string, UnixFileMode> ReadZip(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // Zip keeps the Unix mode in the upper 16 bits of the external attributes, and 0x1FF keeps
        // its nine permission bits: 0x81ED becomes 0x1ED, which is octal 755.
        return zip.Entries.ToDictionary(e => e.FullName, e => (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF));
    }
}
