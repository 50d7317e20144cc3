using System.Buffers.Binary;
using System.Text;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Reads the offsets of named functions from the symbol table of a 64-bit little-endian ELF shared library (Linux),
/// including the ones it does not export. Anything else (another format, a stripped library, a damaged file) finds nothing.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The offset from the library's load address of each name found; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return found;
        }
        try
        {
            Scan(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points outside the file: whatever was read before it stands.
        }
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return;
        if (f[4] != 2 || f[5] != 1) return;
        var sectionsAt = (int)U64(f, 0x28);
        var sectionSize = U16(f, 0x3A);
        var sectionCount = U16(f, 0x3C);
        if (sectionSize < 64) return;
        var wanted = new HashSet<string>(names);
        var lengths = new HashSet<int>(names.Select(n => n.Length));
        for (var s = 0; s < sectionCount; s++)
        {
            var header = f.Slice(sectionsAt + s * sectionSize, 64);
            if (U32(header, 0x04) != SymbolTable) continue;
            var symbols = f.Slice((int)U64(header, 0x18), (int)U64(header, 0x20));
            var entrySize = (int)U64(header, 0x38);
            var strings = f.Slice(sectionsAt + (int)U32(header, 0x28) * sectionSize, 64);
            var text = f.Slice((int)U64(strings, 0x18), (int)U64(strings, 0x20));
            if (entrySize < 24) continue;
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice(at, entrySize);
                var value = U64(symbol, 8);
                if (value == 0) continue;
                var nameAt = (int)U32(symbol, 0);
                if (nameAt >= text.Length) continue;
                var end = text[nameAt..].IndexOf((byte)0);
                if (end <= 0 || !lengths.Contains(end)) continue;
                var name = Encoding.ASCII.GetString(text.Slice(nameAt, end));
                if (wanted.Contains(name)) found[name] = value;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f[at..]);

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);

    private static ulong U64(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f[at..]);
}
