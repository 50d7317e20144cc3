using System.Buffers.Binary;
using System.Text;

namespace BossFight.Release.Icons;

/// <summary>A macOS icon file: PNG images under the type codes Finder and the Dock look up by pixel size.</summary>
public static class IcnsWriter
{
    /// <summary>Type code and pixel size of every image the file holds (the "@2x" codes repeat sizes for Retina screens).</summary>
    public static readonly (string Type, int Size)[] Entries =
    {
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    };

    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        const int headerSize = 8;
        var output = new byte[headerSize + images.Sum(i => headerSize + i.Png.Length)];
        var span = output.AsSpan();
        WriteHeader(span, "icns", output.Length);
        var offset = headerSize;
        foreach (var (type, png) in images)
        {
            WriteHeader(span[offset..], type, headerSize + png.Length);
            png.CopyTo(span[(offset + headerSize)..]);
            offset += headerSize + png.Length;
        }
        return output;
    }

    private static void WriteHeader(Span<byte> at, string type, int length)
    {
        if (type.Length != 4) throw new ArgumentException($"An icns type code has four letters, not '{type}'.");
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteInt32BigEndian(at[4..], length);
    }
}
