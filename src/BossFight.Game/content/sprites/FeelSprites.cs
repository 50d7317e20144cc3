using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Pictures of the battle's feedback: white silhouettes of every fighter and boss body for hit flashes, the streaks and
/// glints hits throw, the chunks a boss bursts into, and the wind-up of a boss attack (a charge glow on the firing point
/// and an aim line along the shot's way), the last two in the boss shots' own family so they read as what is coming.
/// Pieces meant to be tinted are drawn white.
/// </summary>
public static class FeelSprites
{
    public const string Streak = "fx/streak";
    public const string Glint = "fx/glint";
    public const string Ember = "fx/ember";
    public const string Charge = "fx/charge";
    public const string Aim = "fx/aim";
    public const string Shockwave = "fx/shockwave";
    public const int ChunkCount = 3;

    public static string Chunk(int index) => "fx/chunk" + index;

    /// <summary>The white silhouette of the sprite named <paramref name="body"/>.</summary>
    public static string Silhouette(string body) => "fx/silhouette/" + body;

    /// <summary>Registers the pieces and a silhouette of every fighter and boss body; the bodies must be registered already.</summary>
    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var i = 0; i < content.FighterCount; i++) AddSilhouette(sprites, FighterSprites.Body(i));
        for (var i = 0; i < content.BossCount; i++) AddSilhouette(sprites, BossSprites.Body(i));

        sprites.Add(new Sprite(Streak, 64, 16, c =>
        {
            // Bright at the head (right), thinning to nothing behind.
            Span<Vector2> p = stackalloc Vector2[] { new(0, 8), new(48, 14), new(63, 8), new(48, 2) };
            c.FillPolygon(p, Paint.Linear(Color4.White.WithAlpha(0f), new Vector2(0, 8), Color4.White, new Vector2(56, 8)));
        }));
        sprites.Add(new Sprite(Glint, 64, 64, c =>
        {
            c.FillCircle(32, 32, 20, Paint.Radial(Color4.White, new Vector2(32, 32), Color4.White.WithAlpha(0f), 20));
            Span<Vector2> p = stackalloc Vector2[8];
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var r = i % 2 == 0 ? 31f : 5f;
                p[i] = new Vector2(32 + MathF.Cos(a) * r, 32 + MathF.Sin(a) * r);
            }
            c.FillPolygon(p, Color4.White);
        }));
        sprites.Add(new Sprite(Ember, 24, 24, c => c.FillCircle(12, 12, 11, Paint.Radial(Color4.White, new Vector2(12, 12), Color4.White.WithAlpha(0f), 11))));
        sprites.Add(new Sprite(Shockwave, 256, 256, c =>
        {
            c.StrokeCircle(128, 128, 118, 14, Color4.White.WithAlpha(0.9f));
            c.StrokeCircle(128, 128, 104, 6, Color4.White.WithAlpha(0.4f));
        }));
        for (var i = 0; i < ChunkCount; i++)
        {
            var k = i;
            sprites.Add(new Sprite(Chunk(i), 40, 40, c => DrawChunk(c, k)));
        }
        sprites.Add(new Sprite(Charge, 128, 128, DrawCharge));
        sprites.Add(new Sprite(Aim, 512, 20, DrawAim, pivot: new Vector2(1f, 0.5f)));
    }

    private static void AddSilhouette(SpriteLibrary sprites, string bodyName)
    {
        var body = sprites.Get(bodyName);
        sprites.Add(new Sprite(Silhouette(bodyName), body.Width, body.Height, c => body.Recipe(new SilhouetteCanvas(c, Color4.White)), body.PixelsPerUnit, body.Pivot));
    }

    private static void DrawChunk(ICanvas2D c, int kind)
    {
        // Three rough shards, so a burst never looks stamped.
        Span<Vector2> p = kind switch
        {
            0 => stackalloc Vector2[] { new(4, 10), new(18, 36), new(36, 28), new(30, 4) },
            1 => stackalloc Vector2[] { new(6, 20), new(20, 38), new(34, 18), new(22, 2), new(10, 6) },
            _ => stackalloc Vector2[] { new(2, 4), new(12, 34), new(38, 22) },
        };
        c.FillPolygon(p, Color4.White);
        c.StrokePolygon(p, 3, Color4.White.WithAlpha(0.6f));
    }

    private static void DrawCharge(ICanvas2D c)
    {
        var (rim, body, hot) = (Palette.BossShotRim, Palette.BossShot, Palette.BossShotHot);
        c.FillCircle(64, 64, 62, Paint.Radial(body.WithAlpha(0.55f), new Vector2(64, 64), body.WithAlpha(0f), 62));
        c.StrokeCircle(64, 64, 44, 7, rim.WithAlpha(0.85f));
        c.StrokeCircle(64, 64, 44, 3, body);
        c.FillCircle(64, 64, 24, Paint.Radial(hot, new Vector2(64, 64), body, 24));
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            var (s, co) = MathF.SinCos(a);
            c.StrokeLine(64 + co * 50, 64 + s * 50, 64 + co * 60, 64 + s * 60, 5, hot);
        }
    }

    private static void DrawAim(ICanvas2D c)
    {
        // Dashes that fade out along the way, dark-edged so they show on the pale arenas too.
        var (rim, body) = (Palette.BossShotRim, Palette.BossShot);
        for (var x = 500f; x > 0; x -= 34)
        {
            var fade = x / 500f;
            c.FillRoundRect(x - 22, 4, 22, 12, 6, rim.WithAlpha(0.7f * fade));
            c.FillRoundRect(x - 19, 7, 16, 6, 3, body.WithAlpha(fade));
        }
    }
}
