using System.IO.Compression;
using System.Text;
using BossFight.Engine.Graphics;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The finished atlas page on disk, keyed by the fingerprint of the recipes that drew it, stored as the strips of rows
/// it is drawn and uploaded in, each compressed and checked on its own, so a start reads it strip by strip without
/// ever holding the whole page. A file is used only when its key, size, strips and checksums all match; a stale one
/// is simply redrawn, a damaged one is reported and redrawn, and either way the new picture replaces it (written
/// beside it, then moved over it).
/// </summary>
public sealed class AtlasCache
{
    public const string FileName = "atlas.bin";

    /// <summary>The few sprites the first frame needs, kept apart so a warm start shows them without drawing anything.</summary>
    public const string FirstFileName = "atlas-first.bin";

    private static readonly byte[] Magic = "BFATLAS3"u8.ToArray();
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

    /// <summary>The cached pixels of the first sprites' slots, one after another, when the cache holds them for this very key.</summary>
    public byte[]? TryLoadSlots(string key, int width, int height, int bytes)
    {
        using var reader = Open(FirstFilePath, key, width, height);
        if (reader is null) return null;
        var block = new byte[bytes];
        return reader.TryRead(0, block, bytes) ? block : null;
    }

    /// <summary>Stores the first sprites' slots in the background; <paramref name="block"/> must not change meanwhile.</summary>
    public Task SaveSlots(string key, int width, int height, byte[] block) => Task.Run(() =>
    {
        using var writer = Create(FirstFilePath, key, width, height);
        if (writer is null) return;
        writer.Write(0, block, block.Length);
        writer.Commit();
    });

    /// <summary>The page's strips when the cache holds this very atlas; null when it holds another or none (a damaged one is reported).</summary>
    public Reader? OpenPage(string key, int width, int height) => Open(FilePath, key, width, height);

    /// <summary>A new cached page, strip by strip; null when the cache folder cannot be written (it only costs the next start its speed).</summary>
    public Writer? CreatePage(string key, int width, int height) => Create(FilePath, key, width, height);

    // Header: magic, key, page size. Then each strip: its first row, its length in bytes, the checksum of its pixels,
    // the length of its compressed form and that form.
    private Reader? Open(string path, string key, int width, int height)
    {
        if (!File.Exists(path)) return null;
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var reader = new BinaryReader(file, Encoding.ASCII, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                file.Dispose();
                return Damaged(path, "it is not an atlas cache");
            }
            var storedKey = Encoding.ASCII.GetString(reader.ReadBytes(KeyLength));
            var storedWidth = reader.ReadInt32();
            var storedHeight = reader.ReadInt32();
            if (storedKey != key.PadRight(KeyLength)[..KeyLength] || storedWidth != width || storedHeight != height)
            {
                file.Dispose();
                return null;
            }
            return new Reader(this, path, file, reader);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return Damaged(path, e.Message);
        }
    }

    private Writer? Create(string path, string key, int width, int height)
    {
        var temp = path + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
            file.Write(Magic);
            file.Write(Encoding.ASCII.GetBytes(key.PadRight(KeyLength)[..KeyLength]));
            file.Write(BitConverter.GetBytes(width));
            file.Write(BitConverter.GetBytes(height));
            return new Writer(this, path, temp, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(e, temp);
            return null;
        }
    }

    private Reader? Damaged(string path, string why)
    {
        log.Warn($"the atlas cache {path} is damaged ({why}); drawing the sprites again.");
        return null;
    }

    private void CannotWrite(Exception e, string temp)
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

    /// <summary>Reads a cached file's strips in order.</summary>
    public sealed class Reader : IDisposable
    {
        private readonly AtlasCache cache;
        private readonly string path;
        private readonly FileStream file;
        private readonly BinaryReader reader;
        private byte[] packed = Array.Empty<byte>();

        internal Reader(AtlasCache cache, string path, FileStream file, BinaryReader reader)
        {
            this.cache = cache;
            this.path = path;
            this.file = file;
            this.reader = reader;
        }

        /// <summary>Fills the first <paramref name="bytes"/> of <paramref name="into"/> with the next strip, which must start at <paramref name="top"/>; false (reported) when it is not there whole and sound.</summary>
        public bool TryRead(int top, byte[] into, int bytes)
        {
            try
            {
                if (reader.ReadInt32() != top || reader.ReadInt32() != bytes) return Damaged("its strips do not match the page");
                var checksum = reader.ReadBytes(ChecksumLength);
                var length = reader.ReadInt32();
                if (length < 0 || length > file.Length - file.Position) return Damaged("it is cut short");
                if (packed.Length < length) packed = new byte[length];
                file.ReadExactly(packed, 0, length);
                using (var inflate = new ZLibStream(new MemoryStream(packed, 0, length), CompressionMode.Decompress)) inflate.ReadExactly(into, 0, bytes);
                return RecipeHash.OfBytes(into.AsSpan(0, bytes)).AsSpan().SequenceEqual(checksum) || Damaged("its checksum does not match");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
            {
                return Damaged(e.Message);
            }
        }

        private bool Damaged(string why)
        {
            cache.Damaged(path, why);
            return false;
        }

        public void Dispose()
        {
            reader.Dispose();
            file.Dispose();
        }
    }

    /// <summary>Writes a new cached file strip by strip; it replaces the old one only when committed whole.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly AtlasCache cache;
        private readonly string path;
        private readonly string temp;
        private readonly FileStream file;
        private readonly MemoryStream packed = new();
        private bool failed;
        private bool done;

        internal Writer(AtlasCache cache, string path, string temp, FileStream file)
        {
            this.cache = cache;
            this.path = path;
            this.temp = temp;
            this.file = file;
        }

        public void Write(int top, byte[] pixels, int bytes)
        {
            if (failed) return;
            try
            {
                packed.SetLength(0);
                using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pixels, 0, bytes);
                file.Write(BitConverter.GetBytes(top));
                file.Write(BitConverter.GetBytes(bytes));
                file.Write(RecipeHash.OfBytes(pixels.AsSpan(0, bytes)));
                file.Write(BitConverter.GetBytes((int)packed.Length));
                file.Write(packed.GetBuffer(), 0, (int)packed.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }

        /// <summary>Every strip is in: the file takes the old one's place.</summary>
        public void Commit()
        {
            if (failed || done) return;
            done = true;
            try
            {
                file.Dispose();
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }

        private void Fail(Exception e)
        {
            failed = true;
            file.Dispose();
            cache.CannotWrite(e, temp);
        }

        /// <summary>Ends the file; one never committed is thrown away.</summary>
        public void Dispose()
        {
            if (done || failed) return;
            done = true;
            file.Dispose();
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
