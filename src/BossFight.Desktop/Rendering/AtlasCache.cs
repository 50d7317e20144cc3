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

    /// <summary>The few sprites the first frame needs, kept apart so a warm start shows them without drawing anything.</summary>
    public const string FirstFileName = "atlas-first.bin";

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
    public string FirstFilePath => Path.Combine(Directory, FirstFileName);

    /// <summary>
    /// Copies the cached <paramref name="slots"/> of the page into it when the cache holds them for this very key;
    /// the page is not touched otherwise.
    /// </summary>
    public bool TryLoadSlots(string key, AtlasPage page, IReadOnlyList<AtlasRegion> slots)
    {
        var pixels = page.Pixels ?? throw new InvalidOperationException("The page has no pixels to fill.");
        var block = new byte[slots.Sum(r => r.Width * r.Height * 4)];
        if (!TryRead(FirstFilePath, key, page, block)) return false;
        var at = 0;
        foreach (var r in slots)
            for (var row = 0; row < r.Height; row++, at += r.Width * 4)
                block.AsSpan(at, r.Width * 4).CopyTo(pixels.AsSpan(((r.Y + row) * page.Width + r.X) * 4));
        return true;
    }

    /// <summary>Takes the slots' pixels now, so the page may change afterwards, and stores them in the background.</summary>
    public Task SaveSlots(string key, AtlasPage page, IReadOnlyList<AtlasRegion> slots)
    {
        var pixels = page.Pixels ?? throw new InvalidOperationException("The page has no pixels to store.");
        var block = new byte[slots.Sum(r => r.Width * r.Height * 4)];
        var at = 0;
        foreach (var r in slots)
            for (var row = 0; row < r.Height; row++, at += r.Width * 4)
                pixels.AsSpan(((r.Y + row) * page.Width + r.X) * 4, r.Width * 4).CopyTo(block.AsSpan(at));
        var (width, height) = (page.Width, page.Height);
        return Task.Run(() => Write(FirstFilePath, key, width, height, block));
    }

    // Header, then the payload compressed: magic, key, page size, checksum of the payload.
    private bool TryRead(string path, string key, AtlasPage page, byte[] into)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.ASCII, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return Damaged(path, "it is not an atlas cache");
            var storedKey = Encoding.ASCII.GetString(reader.ReadBytes(KeyLength));
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var checksum = reader.ReadBytes(ChecksumLength);
            if (storedKey != key || width != page.Width || height != page.Height) return false;
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true)) inflate.ReadExactly(into);
            return RecipeHash.OfBytes(into).AsSpan().SequenceEqual(checksum) || Damaged(path, "its checksum does not match");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            return Damaged(path, e.Message);
        }
    }

    /// <summary>
    /// Fills the page from the cache when it holds this very atlas; otherwise leaves the page clear and returns false.
    /// </summary>
    public bool TryLoad(string key, AtlasPage page)
    {
        var pixels = page.Pixels ?? throw new InvalidOperationException("The page has no pixels to fill.");
        if (TryRead(FilePath, key, page, pixels)) return true;
        // A read that failed halfway may have left anything in the page.
        Array.Clear(pixels);
        return false;
    }

    private bool Damaged(string path, string why)
    {
        log.Warn($"the atlas cache {path} is damaged ({why}); drawing the sprites again.");
        return false;
    }

    /// <summary>Stores the page; a cache that cannot be written only costs the next start its speed.</summary>
    public void Save(string key, AtlasPage page) =>
        Write(FilePath, key, page.Width, page.Height, page.Pixels ?? throw new InvalidOperationException("The page has no pixels to store."));

    private void Write(string path, string key, int width, int height, byte[] payload)
    {
        var temp = path + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(Magic);
                file.Write(Encoding.ASCII.GetBytes(key.PadRight(KeyLength)[..KeyLength]));
                file.Write(BitConverter.GetBytes(width));
                file.Write(BitConverter.GetBytes(height));
                file.Write(RecipeHash.OfBytes(payload));
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(payload);
            }
            File.Move(temp, path, overwrite: true);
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
