/*
 * Builds the icon in one buffer sized up front: a 6-byte header, a 16-byte directory entry per
 * image, then the PNG data in the same order. Encode fills entry and data together, while a
 * running offset tells each entry where its image starts. With two images the first one starts at
 * 6 + 2 * 16 = 38.
 */
using System.Buffers.Binary;

namespace BossFight.Release.Icons;

/// <summary>A Windows icon file: a directory of images, each stored as PNG (which every Windows since Vista reads).</summary>
public static class IcoWriter
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        var output = new byte[headerSize + entrySize * images.Count + images.Sum(i => i.Png.Length)];
        var span = output.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = headerSize + entrySize * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            // Width and height get one byte each, so a larger size would be cut off silently by
            // the cast below.
            if (size is < 1 or > 256) throw new ArgumentException($"An icon image is 1 to 256 pixels wide, not {size}.");
            var entry = span.Slice(headerSize + entrySize * i, entrySize);
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return output;
    }
}
