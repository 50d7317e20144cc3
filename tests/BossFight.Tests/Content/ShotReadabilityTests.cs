using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;
using BossFight.Tests.Harness;
using Xunit.Abstractions;

namespace BossFight.Tests.Content;

/// <summary>
/// The two languages of shots, measured on their rasterised pictures: every kind of shot over every arena as the
/// renderer stacks them (far picture, near picture, shot), compared the way the eye compares colours; boss shots
/// dark-rimmed and in a hue no fighter shoots in.
/// </summary>
public class ShotReadabilityTests(ITestOutputHelper output)
{
    /// <summary>Degrees of hue between the boss shots' colour and any fighter's.</summary>
    private const float HueApart = 35f;

    /// <summary>
    /// CIE76 distance the most distinct quarter of a shot's body must reach from the arena under it, wherever the shot
    /// can fly: about what tells two clearly different paints apart at a glance.
    /// </summary>
    private const float Distinct = 40f;

    private static readonly Lazy<Pictures> Drawn = new(() => new Pictures());

    /// <summary>Each fighter's four flying shots, and the boss shots by contact class (every boss draws a class alike).</summary>
    public static TheoryData<string, int> ShotsOverArenas()
    {
        var data = new TheoryData<string, int>();
        foreach (var shot in Drawn.Value.Shots.Keys)
            for (var arena = 0; arena < BackgroundSprites.Count; arena++) data.Add(shot, arena);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShotsOverArenas))]
    public void Every_shot_stands_out_from_every_arena_wherever_it_flies(string shot, int arena)
    {
        var pictures = Drawn.Value;
        var (worst, at) = pictures.WeakestSpot(pictures.Shots[shot], pictures.Arenas[arena]);
        output.WriteLine($"{shot} on arena {arena}: weakest {worst:F1} at {at}");
        Assert.True(worst >= Distinct, $"{shot} fades into arena {arena} at {at} (distance {worst:F1}, wants {Distinct})");
    }

    [Fact]
    public void Every_boss_draws_a_contact_class_the_same_way()
    {
        var sprites = new SpriteLibrary();
        ProjectileSprites.Register(sprites, GameContent.Authored);
        var byClass = new Dictionary<int, byte[]>();
        var content = GameContent.Authored;
        for (var b = 0; b < content.BossCount; b++)
            for (var a = 0; a < BossTactics.AttackCount; a++)
            {
                var pixels = Pictures.Raster(sprites.Get(ProjectileSprites.BossShot(b, a))).ToRgba();
                var kind = content.BossAttacks[b].Attacks[a].Class;
                if (byClass.TryGetValue(kind, out var first)) Assert.Equal(first, pixels);
                else byClass[kind] = pixels;
            }
        Assert.Equal(BossTactics.ShotClasses, byClass.Count);
    }

    [Theory]
    [MemberData(nameof(ContentIds.Fighters), MemberType = typeof(ContentIds))]
    public void Boss_shots_wear_a_hue_no_fighter_shoots_in(int fighter)
    {
        var pictures = Drawn.Value;
        var boss = Hue.Dominant(pictures.Bosses());
        for (var s = 0; s < ProjectileTemplates.AuraSkill; s++)
        {
            var own = Hue.Dominant(new[] { pictures.Shots[ProjectileSprites.FighterShot(fighter, s)] });
            output.WriteLine($"fighter {fighter} skill {s}: hue {own:F0}, bosses {boss:F0}");
            Assert.True(Hue.Apart(own, boss) >= HueApart, $"fighter {fighter}'s skill {s} (hue {own:F0}) is too near the boss shots' {boss:F0}");
        }
    }

    [Fact]
    public void Boss_shots_have_a_dark_rim_and_fighter_shots_none()
    {
        var pictures = Drawn.Value;
        foreach (var (name, body) in pictures.Shots)
        {
            var dark = body.DarkRimShare();
            output.WriteLine($"{name}: {dark:P0} of the rim is dark");
            if (name.StartsWith("boss", StringComparison.Ordinal)) Assert.True(dark >= 0.6f, $"{name}'s rim is only {dark:P0} dark");
            else Assert.True(dark <= 0.2f, $"{name} has a dark rim ({dark:P0}) like a boss shot");
        }
    }

    private sealed class Pictures
    {
        public readonly Dictionary<string, Body> Shots = new();
        public readonly Arena[] Arenas = new Arena[BackgroundSprites.Count];

        public Pictures()
        {
            var sprites = new SpriteLibrary();
            BackgroundSprites.Register(sprites);
            var content = GameContent.Authored;
            ProjectileSprites.Register(sprites, content);
            for (var i = 0; i < Arenas.Length; i++)
            {
                var far = sprites.Get(BackgroundSprites.FarName(i));
                var canvas = new PixelCanvas(far.Width, far.Height);
                far.Recipe(canvas);
                sprites.Get(BackgroundSprites.Name(i)).Recipe(canvas);
                Arenas[i] = new Arena(canvas);
            }
            // The aura (skill 4) stays on the fighter's hand and strikes nothing; every flying shot is measured.
            for (var f = 0; f < content.FighterCount; f++)
                for (var s = 0; s < ProjectileTemplates.AuraSkill; s++)
                    Shots[ProjectileSprites.FighterShot(f, s)] = new Body(Raster(sprites.Get(ProjectileSprites.FighterShot(f, s))));
            for (var b = 0; b < content.BossCount; b++)
                for (var a = 0; a < BossTactics.AttackCount; a++)
                {
                    var name = "boss class " + content.BossAttacks[b].Attacks[a].Class;
                    if (!Shots.ContainsKey(name)) Shots[name] = new Body(Raster(sprites.Get(ProjectileSprites.BossShot(b, a))));
                }
        }

        public IEnumerable<Body> Bosses() => Shots.Where(s => s.Key.StartsWith("boss", StringComparison.Ordinal)).Select(s => s.Value);

        public static PixelCanvas Raster(Sprite sprite)
        {
            var canvas = new PixelCanvas(sprite.Width, sprite.Height);
            sprite.Recipe(canvas);
            return canvas;
        }

        /// <summary>
        /// Lays the shot over the arena across the whole picture (it drifts by) and the heights shots fly at, and gives the
        /// place where the shot's most distinct quarter stands least apart.
        /// </summary>
        public (float Distance, string At) WeakestSpot(Body shot, Arena arena)
        {
            var worst = float.MaxValue;
            var where = "";
            var distances = new float[shot.Count];
            for (var wx = 0.6f; wx < 17.2f; wx += 1.5f)
                for (var wy = -3.8f; wy <= 3.4f; wy += 1.2f)
                {
                    var n = 0;
                    var cx = (int)(wx * Arena.PixelsPerUnit);
                    var cy = (int)((wy + 5f) * Arena.PixelsPerUnit);
                    for (var i = 0; i < shot.Count; i++)
                    {
                        var ax = cx + shot.X[i];
                        var ay = cy + shot.Y[i];
                        if (ax < 0 || ay < 0 || ax >= arena.Width || ay >= arena.Height) continue;
                        var back = arena.Colour(ax, ay);
                        var seen = Vector3.Lerp(back, shot.Colour[i], shot.Alpha[i]);
                        distances[n++] = Vector3.Distance(Lab.Of(seen), arena.LabAt(ax, ay));
                    }
                    if (n == 0) continue;
                    Array.Sort(distances, 0, n);
                    var top = distances[(int)(n * 0.75f)];
                    if (top < worst) (worst, where) = (top, $"({wx:F1}, {wy:F1})");
                }
            return (worst, where);
        }
    }

    /// <summary>
    /// A shot's body at the arenas' 50 pixels a unit: its mostly opaque pixels, placed about its centre, every other one
    /// across and up (plenty to judge a colour by, and a quarter of the work).
    /// </summary>
    private sealed class Body
    {
        public readonly List<int> X = new();
        public readonly List<int> Y = new();
        public readonly List<Vector3> Colour = new();
        public readonly List<float> Alpha = new();
        public int Count => X.Count;

        private readonly PixelCanvas picture;

        public Body(PixelCanvas c)
        {
            picture = c;
            for (var y = 0; y + 1 < c.Height; y += 4)
                for (var x = 0; x + 1 < c.Width; x += 4)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (var dy = 0; dy < 2; dy++)
                        for (var dx = 0; dx < 2; dx++)
                        {
                            var p = c.GetPixel(x + dx, y + dy);
                            (r, g, b, a) = (r + p.R * p.A, g + p.G * p.A, b + p.B * p.A, a + p.A);
                        }
                    if (a / 4f < 0.5f) continue;
                    X.Add((x - c.Width / 2) / 2);
                    Y.Add((y - c.Height / 2) / 2);
                    Colour.Add(new Vector3(r, g, b) / a);
                    Alpha.Add(a / 4f);
                }
        }

        /// <summary>The pixels of the picture's own resolution that are strongly coloured, with their weight.</summary>
        public IEnumerable<(Color4 Colour, float Weight)> Vivid()
        {
            for (var y = 0; y < picture.Height; y++)
                for (var x = 0; x < picture.Width; x++)
                {
                    var p = picture.GetPixel(x, y);
                    var max = MathF.Max(p.R, MathF.Max(p.G, p.B));
                    var min = MathF.Min(p.R, MathF.Min(p.G, p.B));
                    if (p.A >= 0.5f && max >= 0.5f && max > 0f && (max - min) / max >= 0.5f) yield return (p, p.A);
                }
        }

        /// <summary>The share of the silhouette's edge (opaque pixels beside clear ones) that is dark.</summary>
        public float DarkRimShare()
        {
            int edge = 0, dark = 0;
            for (var y = 1; y + 1 < picture.Height; y++)
                for (var x = 1; x + 1 < picture.Width; x++)
                {
                    var p = picture.GetPixel(x, y);
                    if (p.A < 0.6f) continue;
                    if (picture.GetPixel(x - 1, y).A >= 0.3f && picture.GetPixel(x + 1, y).A >= 0.3f
                        && picture.GetPixel(x, y - 1).A >= 0.3f && picture.GetPixel(x, y + 1).A >= 0.3f) continue;
                    edge++;
                    if (0.2126f * p.R + 0.7152f * p.G + 0.0722f * p.B < 0.15f) dark++;
                }
            return edge == 0 ? 0f : dark / (float)edge;
        }
    }

    private static class Hue
    {
        /// <summary>The weighted mean hue, in degrees, of the bodies' strongly coloured pixels.</summary>
        public static float Dominant(IEnumerable<Body> bodies)
        {
            var sum = Vector2.Zero;
            foreach (var body in bodies)
                foreach (var (c, w) in body.Vivid())
                {
                    var a = Of(c) * MathF.PI / 180f;
                    sum += new Vector2(MathF.Cos(a), MathF.Sin(a)) * w;
                }
            var deg = MathF.Atan2(sum.Y, sum.X) * 180f / MathF.PI;
            return deg < 0f ? deg + 360f : deg;
        }

        public static float Apart(float a, float b)
        {
            var d = MathF.Abs(a - b) % 360f;
            return d > 180f ? 360f - d : d;
        }

        private static float Of(Color4 c)
        {
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            var d = max - min;
            if (d <= 0f) return 0f;
            float h;
            if (max == c.R) h = (c.G - c.B) / d % 6f;
            else if (max == c.G) h = (c.B - c.R) / d + 2f;
            else h = (c.R - c.G) / d + 4f;
            h *= 60f;
            return h < 0f ? h + 360f : h;
        }
    }

    private sealed class Arena
    {
        public const float PixelsPerUnit = 50f;
        private readonly Vector3[] colours;
        private readonly Vector3[] labs;

        public Arena(PixelCanvas c)
        {
            (Width, Height) = (c.Width, c.Height);
            colours = new Vector3[Width * Height];
            labs = new Vector3[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var p = c.GetPixel(x, y);
                    colours[y * Width + x] = new Vector3(p.R, p.G, p.B);
                    labs[y * Width + x] = Lab.Of(colours[y * Width + x]);
                }
        }

        public int Width { get; }
        public int Height { get; }
        public Vector3 Colour(int x, int y) => colours[y * Width + x];
        public Vector3 LabAt(int x, int y) => labs[y * Width + x];
    }

    /// <summary>CIE L*a*b* of the stored (sRGB) colours, so distances follow the eye.</summary>
    private static class Lab
    {
        private const int Steps = 4096;
        private static readonly float[] Linear = Enumerable.Range(0, Steps + 1).Select(i =>
        {
            var v = i / (float)Steps;
            return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }).ToArray();

        private static float ToLinear(float v) => Linear[(int)(Math.Clamp(v, 0f, 1f) * Steps + 0.5f)];

        public static Vector3 Of(Vector3 c)
        {
            var (r, g, b) = (ToLinear(c.X), ToLinear(c.Y), ToLinear(c.Z));
            var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
            var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
            static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
            var (fx, fy, fz) = (F(x), F(y), F(z));
            return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
        }
    }
}
