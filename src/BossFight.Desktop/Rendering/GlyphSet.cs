namespace BossFight.Desktop.Rendering;

/// <summary>
/// The font the interface writes with, as glyphs inside the atlas, so text is drawn with the same texture as every
/// sprite and needs no string marshalling. Characters outside Latin-1 fall back to '?'.
/// </summary>
public sealed class GlyphSet
{
    public const int Count = 256;

    private readonly Glyph[] glyphs;

    public GlyphSet(float baseSize, Glyph[] glyphs)
    {
        if (glyphs.Length != Count) throw new ArgumentException($"A glyph set holds {Count} glyphs.");
        BaseSize = baseSize <= 0 ? 10f : baseSize;
        this.glyphs = glyphs;
    }

    /// <summary>Height of a line of the font at scale 1, in font units.</summary>
    public float BaseSize { get; }

    /// <summary>Gap between letters at scale 1, in font units.</summary>
    public float Spacing => BaseSize / 10f;

    public ref readonly Glyph this[char c] => ref glyphs[c < Count && glyphs[c].Advance > 0 ? c : '?'];

    /// <summary>Solid blocks for every printable character, for runs without a font image (tests, benchmarks).</summary>
    public static GlyphSet Blocks(float srcX, float srcY, float srcSize)
    {
        var g = new Glyph[Count];
        for (var c = 32; c < Count; c++) g[c] = new Glyph(srcX, srcY, srcSize, srcSize, 5, 10, 0, 0, 5);
        g[' '] = g[' '] with { Width = 0, Height = 0 };
        return new GlyphSet(10f, g);
    }

    /// <summary>Width of one line (no line breaks inside) at the given scale.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float scale)
    {
        if (line.IsEmpty) return 0f;
        var w = 0f;
        foreach (var c in line) w += this[c].Advance + Spacing;
        return (w - Spacing) * scale;
    }
}
