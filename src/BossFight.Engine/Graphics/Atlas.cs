/*
 * Looks up where each sprite or named block landed, as a page index and a pixel rectangle without
 * its padding. Blit finds its target through Reserved and writes into that page's pixel array, so
 * it has to run before ReleasePixels drops the array.
 */
namespace BossFight.Engine.Graphics;

/// <summary>Packed sprites (and reserved blocks such as a font) with the pages that hold them.</summary>
public sealed class Atlas
{
    private readonly Dictionary<Sprite, AtlasRegion> sprites;
    private readonly Dictionary<string, AtlasRegion> reserved;

    /// <summary>
    /// Holds the given collections themselves, not copies, so a later change to them shows here.
    /// </summary>
    internal Atlas(IReadOnlyList<AtlasPage> pages, Dictionary<Sprite, AtlasRegion> sprites, Dictionary<string, AtlasRegion> reserved)
    {
        Pages = pages;
        this.sprites = sprites;
        this.reserved = reserved;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    public int SpriteCount => sprites.Count;
    public IEnumerable<KeyValuePair<Sprite, AtlasRegion>> Sprites => sprites;

    public bool TryGet(Sprite sprite, out AtlasRegion region) => sprites.TryGetValue(sprite, out region);

    public AtlasRegion Get(Sprite sprite) =>
        sprites.TryGetValue(sprite, out var r) ? r : throw new KeyNotFoundException($"Sprite '{sprite.Name}' is not in the atlas.");

    public AtlasRegion Reserved(string key) =>
        reserved.TryGetValue(key, out var r) ? r : throw new KeyNotFoundException($"Nothing reserved as '{key}' in the atlas.");

    /// <summary>Copies a straight RGBA block (rows top to bottom) into a reserved region.</summary>
    public void Blit(string key, ReadOnlySpan<byte> rgba)
    {
        var r = Reserved(key);
        var page = Pages[r.Page].Pixels ?? throw new InvalidOperationException("This atlas holds a layout only.");
        var rowBytes = r.Width * 4;
        // A longer span passes, and the bytes after the last row are ignored.
        if (rgba.Length < rowBytes * r.Height) throw new ArgumentException($"'{key}' needs {r.Width}x{r.Height} pixels.");
        // The source is tightly packed, while page rows are a full page apart: at X = 2, Y = 2 on
        // a 64-wide page, row 1 lands at ((2 + 1) * 64 + 2) * 4 = 776.
        for (var row = 0; row < r.Height; row++)
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(page.AsSpan(((r.Y + row) * Pages[r.Page].Width + r.X) * 4, rowBytes));
    }
}
