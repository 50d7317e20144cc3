/*
 * Takes the written PNG, ICO and ICNS files apart byte by byte and compares them with the pixels
 * and size tables they were made from. Chunks splits a PNG into its parts, while PngWidth checks
 * that an embedded picture is a PNG and reads its width. PNG and ICNS numbers are big-endian and
 * ICO numbers little-endian, so each test has to use the matching reader.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BossFight.Release.Icons;

namespace BossFight.Tests.Release;

public class IconFileTests
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    [Fact]
    public void A_png_holds_the_pixels_given_row_by_row_behind_a_valid_header()
    {
        var rgba = new byte[3 * 2 * 4];
        // The largest value is 23 * 11 = 253, so nothing overflows and all 24 bytes differ, which
        // makes a swapped byte visible.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        var png = PngWriter.Encode(rgba, 3, 2);

        Assert.Equal(PngSignature, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel and colour type 6, which is RGBA, followed by the standard
        // compression and filter methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        // The end chunk's checksum is the same in every PNG there is.
        Assert.Equal(0xAE426082u, chunks[2].Crc);

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row has one filter byte before its 12 pixel bytes, 26 in all, so the second row's
        // pixels begin at 14.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(rgba[..12], rows[1..13]);
        Assert.Equal(rgba[12..], rows[14..]);
    }

    /// <summary>
    /// Two by two pixels need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void A_png_refuses_pixels_that_do_not_match_its_size() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[15], 2, 2));

    [Fact]
    public void The_windows_icon_lists_every_size_and_points_at_its_picture()
    {
        var ico = new IconFiles().Ico();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IcoWriter.Sizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each directory entry 16.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256, so the format writes 0 for it.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(IcoWriter.Sizes[i], size);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
        }
    }

    [Fact]
    public void The_mac_icon_is_a_run_of_typed_pngs_whose_lengths_add_up_to_the_file()
    {
        var icns = new IconFiles().Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // An entry's length includes its own 8 bytes of type and length, so adding it leads
        // straight to the next entry, and the picture is 8 bytes shorter.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found.Add((type, PngWidth(icns.AsSpan(at + 8, length - 8))));
            at += length;
        }
        Assert.Equal(IcnsWriter.Entries, found);
    }

    /// <summary>
    /// The width sits at byte 16, after the 8-byte signature and the header chunk's length and type
    /// of 4 bytes each.
    /// </summary>
    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature));
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            chunks.Add((type, data, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            // A chunk's length counts only its data, so the length, type and checksum fields add
            // 12 bytes.
            at += 12 + length;
        }
        return chunks;
    }
}
