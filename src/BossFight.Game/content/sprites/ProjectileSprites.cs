using System.Globalization;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Pictures of every shot and hit effect, in two languages that never mix. A fighter's shots glow in its own colours
/// with its emblem (flame, shard, leaf, star, bolt, crescent) and trail bright light; each skill has its own shape. Every
/// boss shot, whoever fires it, wears one family: a dark rim round a hot magenta body with a white-hot core
/// (<see cref="Palette.BossShot"/>), its toughness in its shape: a soft orb breaks at a touch, a spiked ball needs a heavy
/// blow, a crystal spear cannot be stopped. Shots point the way they fly, fighter shots to the right and boss shots to
/// the left, each pivoted on its head so the picture leads where the collider is. Effect pieces are white and tinted
/// when drawn.
/// </summary>
public static class ProjectileSprites
{
    public const string Spark = "fx/spark";
    public const string Shard = "fx/shard";
    public const string Ring = "fx/ring";
    public const string Flash = "fx/flash";
    public const string Cross = "fx/cross";

    public static string FighterShot(int fighterId, int skill) =>
        string.Create(CultureInfo.InvariantCulture, $"shot/fighter{fighterId}_{skill}");

    public static string BossShot(int bossId, int attack) =>
        string.Create(CultureInfo.InvariantCulture, $"shot/boss{bossId}_{attack}");

    /// <summary>Pixel sizes of the five fighter skill pictures (100 pixels to a world unit), trails included.</summary>
    public static readonly (int W, int H)[] FighterShotSizes = { (168, 64), (184, 52), (260, 184), (150, 260), (170, 170) };

    // Where each picture's head sits, as a share of its size: the shot's object stands there.
    private static readonly Vector2[] FighterShotPivots = { new(124f / 168f, 0.5f), new(150f / 184f, 0.5f), new(168f / 260f, 0.5f), new(0.62f, 0.5f), new(0.5f, 0.5f) };

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var f = 0; f < content.FighterCount; f++)
            for (var s = 0; s < FighterShotSizes.Length; s++)
            {
                var (look, skill) = (content.FighterLooks[f], s);
                var (w, h) = FighterShotSizes[s];
                sprites.Add(new Sprite(FighterShot(f, s), w, h, c => DrawFighterShot(c, look, skill), pivot: FighterShotPivots[s]));
            }
        for (var b = 0; b < content.BossCount; b++)
            for (var a = 0; a < BossTactics.AttackCount; a++)
            {
                var kind = content.BossAttacks[b].Attacks[a].Class;
                var (w, h) = BossShotSize(kind);
                sprites.Add(new Sprite(BossShot(b, a), w, h, c => DrawBossShot(c, kind), pivot: BossShotPivot(kind)));
            }
        sprites.Add(new Sprite(Spark, 32, 32, c => c.FillCircle(16, 16, 15, Paint.Radial(Color4.White, new Vector2(16, 16), Color4.White.WithAlpha(0f), 15))));
        sprites.Add(new Sprite(Shard, 24, 40, c =>
        {
            Span<Vector2> p = stackalloc Vector2[] { new(12, 39), new(22, 18), new(12, 1), new(3, 20) };
            c.FillPolygon(p, Color4.White);
        }));
        sprites.Add(new Sprite(Ring, 128, 128, c =>
        {
            c.StrokeCircle(64, 64, 56, 10, Color4.White.WithAlpha(0.8f));
            c.StrokeCircle(64, 64, 48, 4, Color4.White.WithAlpha(0.35f));
        }));
        sprites.Add(new Sprite(Flash, 96, 96, c =>
        {
            c.FillCircle(48, 48, 30, Paint.Radial(Color4.White, new Vector2(48, 48), Color4.White.WithAlpha(0f), 30));
            Star(c, 48, 48, 46, 10, 4, Color4.White.WithAlpha(0.9f));
        }));
        sprites.Add(new Sprite(Cross, 32, 32, c =>
        {
            c.FillRoundRect(12, 2, 8, 28, 3, Color4.White);
            c.FillRoundRect(2, 12, 28, 8, 3, Color4.White);
        }));
    }

    public static (int W, int H) BossShotSize(int kind) => kind switch { 0 => (100, 60), 1 => (96, 96), _ => (136, 56) };

    private static Vector2 BossShotPivot(int kind) => kind == 0 ? new Vector2(30f / 100f, 0.5f) : new Vector2(0.5f, 0.5f);

    internal static void DrawFighterShot(ICanvas2D c, FighterLook look, int skill)
    {
        var (main, light, dark, emblem) = (look.Shot, look.ShotLight, look.ShotDark, look.Emblem);
        // The picture's own size, also when drawn smaller onto another canvas (a skill icon).
        var (pw, ph) = FighterShotSizes[skill];
        float w = pw, h = ph, cy = h / 2;
        switch (skill)
        {
            case 0:
            {
                // A quick bolt: a glowing head leading a long streak of its own light.
                const float hx = 124;
                Trail(c, 0, hx, cy, 3, 17, main, 0.85f);
                Trail(c, 14, hx, cy, 1, 7, light, 1f);
                c.FillCircle(hx, cy, 31, Paint.Radial(main.WithAlpha(0.75f), new Vector2(hx, cy), main.WithAlpha(0f), 31));
                c.FillCircle(hx, cy, 19, Paint.Radial(Color4.White, new Vector2(hx + 3, cy + 3), main, 19));
                c.FillCircle(hx, cy, 12, Paint.Radial(Color4.White, new Vector2(hx, cy), light, 12));
                Emblem(c, emblem, hx, cy, 9, dark);
                break;
            }
            case 1:
            {
                // A dart: a long thin point, two speed streaks behind it, the emblem at its heel.
                Trail(c, 0, 120, cy + 9, 0.5f, 3, light, 0.9f);
                Trail(c, 0, 120, cy - 9, 0.5f, 3, light, 0.9f);
                Trail(c, 10, 110, cy, 2, 12, main, 0.8f);
                c.FillEllipse(140, cy, 42, 20, Paint.Radial(main.WithAlpha(0.6f), new Vector2(140, cy), main.WithAlpha(0f), 42));
                Span<Vector2> dart = stackalloc Vector2[] { new(182, cy), new(138, cy + 14), new(100, cy + 8), new(108, cy), new(100, cy - 8), new(138, cy - 14) };
                c.FillPolygon(dart, Paint.Linear(main, new Vector2(100, cy), Color4.White, new Vector2(182, cy)));
                c.StrokeLine(112, cy, 172, cy, 3, Color4.White);
                Emblem(c, emblem, 118, cy, 10, light);
                break;
            }
            case 2:
            {
                // A heavy orb: a comet of light with the emblem at its heart.
                const float ox = 168, r = 60;
                Span<Vector2> tail = stackalloc Vector2[] { new(ox, cy + r), new(ox - 90, cy + r * 0.7f), new(0, cy + 8), new(0, cy - 8), new(ox - 90, cy - r * 0.7f), new(ox, cy - r) };
                c.FillPolygon(tail, Paint.Linear(main.WithAlpha(0f), new Vector2(0, cy), main.WithAlpha(0.7f), new Vector2(ox, cy)));
                Trail(c, 10, ox, cy, 2, r * 0.45f, light, 0.8f);
                c.FillCircle(ox, cy, r + 28, Paint.Radial(main.WithAlpha(0.55f), new Vector2(ox, cy), main.WithAlpha(0f), r + 28));
                c.FillCircle(ox, cy, r, Paint.Radial(Color4.White, new Vector2(ox + 10, cy + 12), main, r));
                c.StrokeCircle(ox, cy, r - 4, 5, light);
                c.FillCircle(ox, cy, r * 0.55f, Paint.Radial(Color4.White, new Vector2(ox, cy), light, r * 0.55f));
                Emblem(c, emblem, ox, cy, r * 0.38f, dark);
                break;
            }
            case 3:
            {
                // A crescent wave, standing tall and bowed forward, with two fading echoes of itself behind.
                CrescentWave(c, w, h, -44, main.WithAlpha(0.25f), light.WithAlpha(0.25f));
                CrescentWave(c, w, h, -22, main.WithAlpha(0.5f), light.WithAlpha(0.5f));
                CrescentWave(c, w, h, 0, main, Color4.White);
                for (var i = -1; i <= 1; i++) Emblem(c, emblem, w * 0.62f, cy + i * h * 0.26f, 13, light);
                break;
            }
            default:
                // The healing aura: soft glow, two rings and floating crosses.
                c.FillCircle(w / 2, cy, w * 0.48f, Paint.Radial(light.WithAlpha(0.7f), new Vector2(w / 2, cy), main.WithAlpha(0f), w * 0.48f));
                c.StrokeCircle(w / 2, cy, w * 0.42f, 6, main.WithAlpha(0.85f));
                c.StrokeCircle(w / 2, cy, w * 0.3f, 3, light.WithAlpha(0.7f));
                for (var i = 0; i < 4; i++)
                {
                    var a = MathF.PI / 4 + i * MathF.PI / 2;
                    var x = w / 2 + MathF.Cos(a) * w * 0.36f;
                    var y = cy + MathF.Sin(a) * h * 0.36f;
                    c.FillRect(x - 3, y - 9, 6, 18, light);
                    c.FillRect(x - 9, y - 3, 18, 6, light);
                }
                Emblem(c, emblem, w / 2, cy, w * 0.1f, main);
                break;
        }
    }

    /// <summary>A streak from <paramref name="x0"/> (thin, clear) to <paramref name="x1"/> (full width, <paramref name="alpha"/>).</summary>
    private static void Trail(ICanvas2D c, float x0, float x1, float cy, float thin, float thick, Color4 color, float alpha)
    {
        Span<Vector2> p = stackalloc Vector2[] { new(x0, cy + thin), new(x1, cy + thick), new(x1, cy - thick), new(x0, cy - thin) };
        c.FillPolygon(p, Paint.Linear(color.WithAlpha(0f), new Vector2(x0, cy), color.WithAlpha(alpha), new Vector2(x1, cy)));
    }

    private static void CrescentWave(ICanvas2D c, float w, float h, float dx, Color4 main, Color4 light)
    {
        const int n = 14;
        Span<Vector2> p = stackalloc Vector2[2 * n + 2];
        for (var i = 0; i <= n; i++)
        {
            var t = -1f + 2f * i / n;
            var y = h / 2 + t * h * 0.48f;
            var bow = 1f - t * t;
            p[i] = new Vector2(dx + w * 0.36f + bow * w * 0.6f, y);
            p[2 * n + 1 - i] = new Vector2(dx + w * 0.36f + bow * w * 0.26f, y);
        }
        c.FillPolygon(p, Paint.Linear(main.WithAlpha(main.A * 0.35f), new Vector2(w * 0.3f + dx, h / 2), light, new Vector2(w + dx, h / 2)));
        c.StrokePolygon(p, 3, main);
    }

    /// <summary>A fighter's sign, by its look's emblem: 0 flame, 1 shard, 2 leaf, 3 star, 4 bolt, 5 crescent.</summary>
    private static void Emblem(ICanvas2D c, int emblem, float x, float y, float r, Color4 color)
    {
        switch (emblem)
        {
            case 0:
            {
                Span<Vector2> p = stackalloc Vector2[] { new(x + r, y), new(x + r * 0.2f, y + r * 0.9f), new(x - r, y + r * 0.5f), new(x - r * 0.4f, y), new(x - r, y - r * 0.5f), new(x + r * 0.2f, y - r * 0.9f) };
                c.FillPolygon(p, color);
                break;
            }
            case 1:
            {
                Span<Vector2> p = stackalloc Vector2[] { new(x + r, y), new(x, y + r * 0.6f), new(x - r, y), new(x, y - r * 0.6f) };
                c.FillPolygon(p, color);
                break;
            }
            case 2:
            {
                const int n = 6;
                Span<Vector2> p = stackalloc Vector2[2 * n];
                for (var i = 0; i < n; i++)
                {
                    var t = -1f + 2f * i / (n - 1);
                    var dx = t * r;
                    var dy = (1f - t * t) * r * 0.55f;
                    p[i] = new Vector2(x + dx, y + dy);
                    p[2 * n - 1 - i] = new Vector2(x + dx, y - dy);
                }
                c.FillPolygon(p, color);
                break;
            }
            case 3:
                Star(c, x, y, r, r * 0.45f, 5, color);
                break;
            case 4:
            {
                Span<Vector2> p = stackalloc Vector2[] { new(x - r, y + r * 0.3f), new(x + r * 0.1f, y + r * 0.3f), new(x - r * 0.1f, y + r), new(x + r, y - r * 0.3f), new(x - r * 0.1f, y - r * 0.3f), new(x + r * 0.1f, y - r) };
                c.FillPolygon(p, color);
                break;
            }
            default:
            {
                const int n = 9;
                Span<Vector2> p = stackalloc Vector2[2 * n];
                for (var i = 0; i < n; i++)
                {
                    var a = -MathF.PI / 2 + MathF.PI * i / (n - 1);
                    p[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
                    p[2 * n - 1 - i] = new Vector2(x + MathF.Cos(a) * r * 0.55f + r * 0.15f, y + MathF.Sin(a) * r * 0.8f);
                }
                c.FillPolygon(p, color);
                break;
            }
        }
    }

    private static void DrawBossShot(ICanvas2D c, int kind)
    {
        var (rim, body, deep, hot) = (Palette.BossShotRim, Palette.BossShot, Palette.BossShotDeep, Palette.BossShotHot);
        float w = c.Width, h = c.Height, cy = h / 2;
        switch (kind)
        {
            case 0:
            {
                // Fragile: a hot orb dragging a short rimmed tail to the right.
                const float hx = 30, r = 22;
                Span<Vector2> tail = stackalloc Vector2[] { new(hx, cy + r + 3), new(w, cy + 4), new(w, cy - 4), new(hx, cy - r - 3) };
                c.FillPolygon(tail, Paint.Linear(rim.WithAlpha(0.95f), new Vector2(hx, cy), rim.WithAlpha(0f), new Vector2(w, cy)));
                Span<Vector2> flame = stackalloc Vector2[] { new(hx, cy + r - 6), new(w - 8, cy + 1.5f), new(w - 8, cy - 1.5f), new(hx, cy - r + 6) };
                c.FillPolygon(flame, Paint.Linear(body, new Vector2(hx, cy), body.WithAlpha(0f), new Vector2(w - 8, cy)));
                c.FillCircle(hx, cy, r + 5, rim);
                c.FillCircle(hx, cy, r, Paint.Radial(hot, new Vector2(hx - 5, cy + 4), body, r));
                c.FillCircle(hx - 3, cy + 2, r * 0.42f, hot);
                break;
            }
            case 1:
            {
                // Sturdy: a spiked ball with a thick dark rim; only a heavy blow breaks it.
                const int spikes = 10;
                var (cx, outer, inner) = (w / 2, w * 0.48f, w * 0.34f);
                Span<Vector2> star = stackalloc Vector2[2 * spikes];
                for (var i = 0; i < 2 * spikes; i++)
                {
                    var a = i * MathF.PI / spikes;
                    var r = i % 2 == 0 ? outer : inner;
                    star[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
                }
                c.FillPolygon(star, rim);
                c.FillCircle(cx, cy, inner + 1, rim);
                c.FillCircle(cx, cy, inner - 4, Paint.Radial(hot, new Vector2(cx - 6, cy + 6), deep, inner - 4));
                c.StrokeCircle(cx, cy, inner - 9, 4, body);
                c.FillCircle(cx - 4, cy + 4, inner * 0.38f, hot);
                break;
            }
            default:
            {
                // Unstoppable: a barbed crystal spear, point first, with a white-hot edge.
                Span<Vector2> p = stackalloc Vector2[] { new(4, cy), new(40, cy + h * 0.44f), new(50, cy + h * 0.18f), new(w - 4, cy + h * 0.3f), new(w - 26, cy), new(w - 4, cy - h * 0.3f), new(50, cy - h * 0.18f), new(40, cy - h * 0.44f) };
                c.FillPolygon(p, Paint.Linear(body, new Vector2(0, cy), deep, new Vector2(w, cy)));
                c.StrokePolygon(p, 5, rim);
                c.StrokeLine(12, cy, w * 0.62f, cy, 4, hot);
                c.FillCircle(14, cy, 6, hot);
                break;
            }
        }
    }

    private static void Star(ICanvas2D c, float x, float y, float outer, float inner, int points, Color4 color)
    {
        Span<Vector2> p = stackalloc Vector2[2 * points];
        for (var i = 0; i < 2 * points; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        c.FillPolygon(p, color);
    }
}
