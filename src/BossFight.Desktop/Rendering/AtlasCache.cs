using System.IO.Compression;
using System.Text;
using BossFight.Engine.Graphics;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The finished atlas page on disk, keyed by the fingerprint of the recipes that drew it. A file is used only when
/// its key, size and checksum all match; a stale one is simply redrawn, a damaged one is reported and redrawn, and
/// either way the new picture replaces it (written beside it, then moved over it).
/// </summary>
public sealed class AtlasCache
{
    public const string FileName = "atlas.bin";

    private static readonly byte[] Magic = "BFATLAS2"u8.ToArray();
    private const int KeyLength = 32;
    private const int ChecksumLength = 16;

    private readonly ILog log;

    public AtlasCache(string directory, ILog log)
    {
        Directory = directory;
        this.log = log;
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>
    /// Fills the page from the cache when it holds this very atlas; otherwise leaves the page clear and returns false.
    /// </summary>
    public bool TryLoad(string key, AtlasPage page)
    {
        var pixels = page.Pixels ?? throw new InvalidOperationException("The page has no pixels to fill.");
        if (!File.Exists(FilePath)) return false;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.ASCII, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return Damaged("it is not an atlas cache");
            var storedKey = Encoding.ASCII.GetString(reader.ReadBytes(KeyLength));
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var checksum = reader.ReadBytes(ChecksumLength);
            if (storedKey != key || width != page.Width || height != page.Height)
            {
                log.Info("The sprites changed since the atlas was cached; drawing them again.");
                return false;
            }
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true)) inflate.ReadExactly(pixels);
            if (!RecipeHash.OfBytes(pixels).AsSpan().SequenceEqual(checksum))
            {
                Array.Clear(pixels);
                return Damaged("its checksum does not match");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            Array.Clear(pixels);
            return Damaged(e.Message);
        }
    }

    private bool Damaged(string why)
    {
        log.Warn($"the atlas cache {FilePath} is damaged ({why}); drawing the sprites again.");
        return false;
    }

    /// <summary>Stores the page; a cache that cannot be written only costs the next start its speed.</summary>
    public void Save(string key, AtlasPage page)
    {
        var pixels = page.Pixels ?? throw new InvalidOperationException("The page has no pixels to store.");
        var temp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(Magic);
                file.Write(Encoding.ASCII.GetBytes(key.PadRight(KeyLength)[..KeyLength]));
                file.Write(BitConverter.GetBytes(page.Width));
                file.Write(BitConverter.GetBytes(page.Height));
                file.Write(RecipeHash.OfBytes(pixels));
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pixels);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the atlas could not be cached in {Directory}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // Left for the next write to replace.
            }
        }
    }
}
