using BossFight.Engine.Graphics;
using BossFight.Engine.Services;
using Raylib_cs;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The atlas on the GPU. Raylib's built-in font (enlarged so it stays sharp when scaled up), the renderer's own
/// sprites and the game's "boot/" sprites are drawn first and uploaded at once, each from a buffer of its own slot, so
/// the first frame can show a title and a progress bar; the texture is made empty and the rest of the page comes in
/// strips from the background (from the cache when it matches), each uploaded as it is ready, so the page is never
/// held whole on the CPU. Until the last strip is up only the first sprites are ready.
/// </summary>
public sealed unsafe class AtlasTexture : IDisposable
{
    /// <summary>Sprites whose names start with this are drawn before the first frame.</summary>
    public const string BootPrefix = "boot/";

    // The built-in font is 10 pixels high and labels are 20 to 120 units; four times keeps filtered edges crisp.
    private const int FontUpscale = 4;

    private readonly AtlasBuild build;

    private AtlasTexture(Texture2D texture, AtlasBuild build, GlyphSet glyphs)
    {
        Texture = texture;
        this.build = build;
        Glyphs = glyphs;
    }

    public Texture2D Texture { get; }
    public Atlas Atlas => build.Atlas;
    public GlyphSet Glyphs { get; }
    public AtlasBuild Build => build;

    public static bool DrawnFirst(Sprite sprite) =>
        sprite.Name.StartsWith(BootPrefix, StringComparison.Ordinal) || sprite == RendererSprites.White || sprite == RendererSprites.Disc;

    public static AtlasTexture Create(IReadOnlyList<Sprite> gameSprites, AtlasCache? cache, ILog log)
    {
        var font = Raylib.GetFontDefault();
        var fontImage = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref fontImage, PixelFormat.UncompressedR8G8B8A8);
        var fw = fontImage.Width;
        var fh = fontImage.Height;
        var builder = new AtlasBuilder().Reserve(DrawListBuilder.FontKey, fw * FontUpscale, fh * FontUpscale);
        var build = new AtlasBuild(RendererSprites.With(gameSprites), builder, cache, log);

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
        var fontRegion = build.Atlas.Reserved(DrawListBuilder.FontKey);
        var glyphs = ReadGlyphs(font, fontRegion);
        build.DrawFirst(DrawnFirst, new[] { (DrawListBuilder.FontKey, big) });

        // An empty texture of the page's size, then only what the first frames need: the rest comes in strips.
        var page = build.Page;
        var id = Rlgl.LoadTexture(null, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"the GPU refused an atlas texture of {page.Width}x{page.Height}.");
        var texture = new Texture2D { Id = id, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        UploadPadded(texture, fontRegion, big, builder.Padding);
        foreach (var (slot, rgba) in build.FirstSlots)
            fixed (byte* data = rgba) Rlgl.UpdateTexture(texture.Id, slot.X, slot.Y, slot.Width, slot.Height, PixelFormat.UncompressedR8G8B8A8, data);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        build.StartRest();
        return new AtlasTexture(texture, build, glyphs);
    }

    /// <summary>Uploads the strips the background has ready; call once a frame on the window's thread.</summary>
    public void Pump()
    {
        if (build.Failure is { } failure) throw new InvalidOperationException(failure.Message, failure);
        while (build.TryTakeStrip(out var strip))
        {
            fixed (byte* pixels = strip.Pixels)
                Rlgl.UpdateTexture(Texture.Id, 0, strip.Top, Texture.Width, strip.Rows, PixelFormat.UncompressedR8G8B8A8, pixels);
            build.Uploaded(strip);
        }
    }

    public bool IsReady(Sprite sprite) => build.IsReady(sprite);

    /// <summary>Sends a block with the clear border that filtered sampling reads around it to the GPU.</summary>
    private static void UploadPadded(Texture2D texture, AtlasRegion region, byte[] rgba, int padding)
    {
        var x = Math.Max(0, region.X - padding);
        var y = Math.Max(0, region.Y - padding);
        var w = Math.Min(texture.Width, region.X + region.Width + padding) - x;
        var h = Math.Min(texture.Height, region.Y + region.Height + padding) - y;
        var block = new byte[w * h * 4];
        for (var row = 0; row < region.Height; row++)
            Array.Copy(rgba, row * region.Width * 4, block, ((region.Y - y + row) * w + region.X - x) * 4, region.Width * 4);
        fixed (byte* data = block) Rlgl.UpdateTexture(texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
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

    public void Dispose()
    {
        build.Cancel();
        // The cache write finishes (or the drawing stops) before the process goes, so no half file is left behind.
        try
        {
            build.Completion.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Reported by the build itself; nothing more to do on the way out.
        }
        Raylib.UnloadTexture(Texture);
    }
}
