using BossFight.Desktop.Hosting;
using BossFight.Engine.Graphics;
using Raylib_cs;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// Builds the atlas on the GPU side: the game's sprites and the renderer's own are rasterised, raylib's built-in font
/// is copied in (enlarged so it stays sharp when scaled up), and the single page is uploaded as one texture.
/// </summary>
public sealed unsafe class AtlasTexture : IDisposable
{
    // The built-in font is 10 pixels high and labels are 20 to 120 units; four times keeps filtered edges crisp.
    private const int FontUpscale = 4;

    private AtlasTexture(Texture2D texture, Atlas atlas, GlyphSet glyphs)
    {
        Texture = texture;
        Atlas = atlas;
        Glyphs = glyphs;
    }

    public Texture2D Texture { get; }
    public Atlas Atlas { get; }
    public GlyphSet Glyphs { get; }

    public static AtlasTexture Create(IReadOnlyList<Sprite> gameSprites)
    {
        var font = Raylib.GetFontDefault();
        var fontImage = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref fontImage, PixelFormat.UncompressedR8G8B8A8);
        var fw = fontImage.Width;
        var fh = fontImage.Height;
        var builder = new AtlasBuilder().Reserve(DrawListBuilder.FontKey, fw * FontUpscale, fh * FontUpscale);
        var atlas = builder.Build(RendererSprites.With(gameSprites));
        if (atlas.Pages.Count != 1) throw new InvalidOperationException($"The sprites need {atlas.Pages.Count} atlas pages; the renderer draws from one.");

        var big = new byte[fw * FontUpscale * fh * FontUpscale * 4];
        var src = new ReadOnlySpan<byte>(fontImage.Data, fw * fh * 4);
        var bw = fw * FontUpscale;
        for (var y = 0; y < fh * FontUpscale; y++)
        for (var x = 0; x < bw; x++)
        {
            var s = ((y / FontUpscale) * fw + x / FontUpscale) * 4;
            var d = (y * bw + x) * 4;
            // White letters whose alpha carries the shape, so a label's colour tints them exactly.
            big[d] = big[d + 1] = big[d + 2] = 255;
            big[d + 3] = src[s + 3];
        }
        Raylib.UnloadImage(fontImage);
        atlas.Blit(DrawListBuilder.FontKey, big);
        var glyphs = ReadGlyphs(font, atlas.Reserved(DrawListBuilder.FontKey));

        var page = atlas.Pages[0];
        Texture2D texture;
        fixed (byte* pixels = page.Pixels)
        {
            var image = new Image { Data = pixels, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasTexture(texture, atlas, glyphs);
    }

    private static GlyphSet ReadGlyphs(Font font, AtlasRegion region)
    {
        var glyphs = new Glyph[GlyphSet.Count];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            if (info.Value < 0 || info.Value >= GlyphSet.Count) continue;
            var rec = font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[info.Value] = new Glyph(
                region.X + rec.X * FontUpscale, region.Y + rec.Y * FontUpscale, rec.Width * FontUpscale, rec.Height * FontUpscale,
                rec.Width, rec.Height, info.OffsetX, info.OffsetY, advance);
        }
        return new GlyphSet(font.BaseSize, glyphs);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
