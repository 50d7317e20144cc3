using System.Globalization;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Pictures of every shot and hit effect. A fighter's shots share its colour and its emblem (flame, shard, leaf, star,
/// bolt, crescent); each skill has its own shape. Boss shots take the boss's colour and show their toughness: a soft
/// orb breaks at a touch, an armoured ball needs a heavy blow, a dark crystal spear cannot be stopped. Shots point the
/// way they fly: fighter shots to the right, boss shots to the left. Effect pieces are white and tinted when drawn.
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

    /// <summary>Pixel sizes of the five fighter skill pictures (100 pixels to a world unit).</summary>
    public static readonly (int W, int H)[] FighterShotSizes = { (72, 36), (96, 28), (120, 120), (80, 170), (170, 170) };

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var f = 0; f < content.FighterCount; f++)
            for (var s = 0; s < FighterShotSizes.Length; s++)
            {
                var (look, skill) = (content.FighterLooks[f], s);
                var (w, h) = FighterShotSizes[s];
                sprites.Add(new Sprite(FighterShot(f, s), w, h, c => DrawFighterShot(c, look, skill)));
            }
        for (var b = 0; b < content.BossCount; b++)
            for (var a = 0; a < BossTactics.AttackCount; a++)
            {
                var (look, kind) = (content.BossLooks[b], content.BossAttacks[b].Attacks[a].Class);
                var (w, h) = BossShotSize(kind);
                sprites.Add(new Sprite(BossShot(b, a), w, h, c => DrawBossShot(c, look, kind)));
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

    public static (int W, int H) BossShotSize(int kind) => kind switch { 0 => (64, 48), 1 => (72, 72), _ => (110, 40) };

    private static void DrawFighterShot(ICanvas2D c, FighterLook look, int skill)
    {
        var (main, light, dark, emblem) = (look.Shot, look.ShotLight, look.ShotDark, look.Emblem);
        float w = c.Width, h = c.Height, cy = h / 2;
        switch (skill)
        {
            case 0:
                // A quick bolt: a fading tail behind the emblem.
                c.FillEllipse(w * 0.42f, cy, w * 0.4f, h * 0.22f, Paint.Linear(main.WithAlpha(0f), new Vector2(0, cy), main, new Vector2(w * 0.8f, cy)));
                c.FillCircle(w - h / 2, cy, h * 0.45f, Paint.Radial(light, new Vector2(w - h / 2, cy), main.WithAlpha(0.2f), h * 0.45f));
                Emblem(c, emblem, w - h / 2, cy, h * 0.3f, dark);
                break;
            case 1:
                // A dart: long and thin, with the emblem for a point.
                Span<Vector2> dart = stackalloc Vector2[] { new(0, cy), new(w * 0.25f, cy + h * 0.3f), new(w * 0.8f, cy + h * 0.18f), new(w * 0.8f, cy - h * 0.18f), new(w * 0.25f, cy - h * 0.3f) };
                c.FillPolygon(dart, Paint.Linear(dark.WithAlpha(0.2f), new Vector2(0, cy), main, new Vector2(w * 0.8f, cy)));
                c.StrokeLine(w * 0.1f, cy, w * 0.78f, cy, 3, light);
                Emblem(c, emblem, w * 0.86f, cy, h * 0.45f, light);
                break;
            case 2:
                // A heavy orb: a glowing ball with the emblem at its heart.
                c.FillCircle(w / 2, cy, w * 0.48f, Paint.Radial(light, new Vector2(w * 0.55f, cy + h * 0.08f), main.WithAlpha(0.35f), w * 0.48f));
                c.StrokeCircle(w / 2, cy, w * 0.4f, 5, main);
                c.StrokeCircle(w / 2, cy, w * 0.46f, 2, light.WithAlpha(0.6f));
                Emblem(c, emblem, w / 2, cy, w * 0.2f, dark);
                break;
            case 3:
                // A crescent wave, standing tall and bowed forward.
                CrescentWave(c, w, h, main, light);
                for (var i = -1; i <= 1; i++) Emblem(c, emblem, w * 0.42f, cy + i * h * 0.28f, w * 0.12f, light);
                break;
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

    private static void CrescentWave(ICanvas2D c, float w, float h, Color4 main, Color4 light)
    {
        const int n = 12;
        Span<Vector2> p = stackalloc Vector2[2 * n + 2];
        for (var i = 0; i <= n; i++)
        {
            var t = -1f + 2f * i / n;
            var y = h / 2 + t * h * 0.48f;
            var bow = 1f - t * t;
            p[i] = new Vector2(w * 0.3f + bow * w * 0.62f, y);
            p[2 * n + 1 - i] = new Vector2(w * 0.3f + bow * w * 0.22f, y);
        }
        c.FillPolygon(p, Paint.Linear(main.WithAlpha(0.3f), new Vector2(0, h / 2), light, new Vector2(w, h / 2)));
        c.StrokePolygon(p, 2, main);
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

    private static void DrawBossShot(ICanvas2D c, BossLook look, int kind)
    {
        var (main, dark) = (look.Shot, look.ShotDark);
        var light = Color4.Lerp(main, Color4.White, 0.6f);
        float w = c.Width, h = c.Height, cy = h / 2;
        switch (kind)
        {
            case 0:
                // Fragile: a soft orb leading a short trail to the right.
                c.FillEllipse(w * 0.6f, cy, w * 0.38f, h * 0.25f, Paint.Linear(main, new Vector2(w * 0.3f, cy), main.WithAlpha(0f), new Vector2(w, cy)));
                c.FillCircle(h / 2, cy, h * 0.45f, Paint.Radial(light, new Vector2(h * 0.42f, cy + 3), main.WithAlpha(0.4f), h * 0.45f));
                break;
            case 1:
                // Sturdy: an armoured ball with studs and a thick rim.
                c.FillCircle(w / 2, cy, w * 0.4f, Paint.Radial(main, new Vector2(w * 0.42f, cy + 6), dark, w * 0.4f));
                c.StrokeCircle(w / 2, cy, w * 0.4f, 6, Color4.Lerp(dark, Color4.Black, 0.4f));
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.FillCircle(w / 2 + MathF.Cos(a) * w * 0.4f, cy + MathF.Sin(a) * h * 0.4f, 5, light);
                }
                c.FillCircle(w * 0.42f, cy + h * 0.1f, w * 0.08f, Color4.White.WithAlpha(0.6f));
                break;
            default:
                // Unstoppable: a dark crystal spear with a bright edge.
                Span<Vector2> p = stackalloc Vector2[] { new(0, cy), new(w * 0.35f, cy + h * 0.45f), new(w * 0.45f, cy + h * 0.2f), new(w, cy + h * 0.3f), new(w * 0.8f, cy), new(w, cy - h * 0.3f), new(w * 0.45f, cy - h * 0.2f), new(w * 0.35f, cy - h * 0.45f) };
                c.FillPolygon(p, Paint.Linear(dark, new Vector2(0, cy), Color4.Lerp(dark, Color4.Black, 0.5f), new Vector2(w, cy)));
                c.StrokePolygon(p, 3, main);
                c.StrokeLine(4, cy, w * 0.6f, cy, 2, light);
                break;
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
