/*
 * Runs the sprite recipes for shots and effects against a canvas that paints nothing and only
 * measures. Each drawing call is reduced to a bounding box and a colour, from which BoundsCanvas
 * keeps the number of shapes, the farthest reach outside the picture and the set of colours. One
 * test applies the limits to each registered sprite, the other compares the colours gathered for
 * the fighters.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;

namespace BossFight.Tests.Battle;

public class ProjectileSpriteTests
{
    /// <summary>Records what a recipe draws and how far outside the picture any shape reaches.</summary>
    private sealed class BoundsCanvas(int width, int height) : ICanvas2D
    {
        public int Width => width;
        public int Height => height;
        public int Shapes;
        /// <summary>
        /// Starts at zero and only grows, so it stays zero as long as all shapes lie inside.
        /// </summary>
        public float Overflow;
        public readonly HashSet<Color4> Colors = new();

        /// <summary>
        /// All shapes end up here. On a picture 64 wide, a circle at X 60 with radius 8 reaches 68
        /// and gives an overflow of 4, which is over the accepted 3.
        /// </summary>
        private void Box(float x0, float y0, float x1, float y1, Color4 color)
        {
            Shapes++;
            Colors.Add(color);
            Overflow = MathF.Max(Overflow, MathF.Max(MathF.Max(-x0, -y0), MathF.Max(x1 - width, y1 - height)));
            // A coordinate that is NaN or infinite would make the measured overflow meaningless,
            // so it fails at the call that produced it.
            Assert.True(float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1));
        }

        /// <summary>
        /// Clearing is neither a shape nor a palette colour; a recipe that only clears still counts
        /// as empty.
        /// </summary>
        public void Clear(Color4 color) { }
        public void FillRect(float x, float y, float w, float h, Paint p) => Box(x, y, x + w, y + h, p.A);
        public void FillRoundRect(float x, float y, float w, float h, float r, Paint p) => Box(x, y, x + w, y + h, p.A);
        public void FillCircle(float cx, float cy, float r, Paint p) => Box(cx - r, cy - r, cx + r, cy + r, p.A);
        public void FillEllipse(float cx, float cy, float rx, float ry, Paint p) => Box(cx - rx, cy - ry, cx + rx, cy + ry, p.A);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Paint p) => Polygon(points, p.A, 0f);
        /// <summary>
        /// Half the line width is added on each side, which encloses the stroke at any slope.
        /// </summary>
        public void StrokeLine(float x0, float y0, float x1, float y1, float w, Color4 c) =>
            Box(MathF.Min(x0, x1) - w / 2, MathF.Min(y0, y1) - w / 2, MathF.Max(x0, x1) + w / 2, MathF.Max(y0, y1) + w / 2, c);
        public void StrokeCircle(float cx, float cy, float r, float w, Color4 c) => Box(cx - r - w / 2, cy - r - w / 2, cx + r + w / 2, cy + r + w / 2, c);
        public void StrokeRoundRect(float x, float y, float w, float h, float r, float lw, Color4 c) => Box(x - lw / 2, y - lw / 2, x + w + lw / 2, y + h + lw / 2, c);
        /// <summary>
        /// Whether the outline is closed does not matter, since the closing edge joins two points
        /// already inside the box.
        /// </summary>
        public void StrokePolygon(ReadOnlySpan<Vector2> points, float w, Color4 c, bool closed = true) => Polygon(points, c, w / 2);

        /// <summary>
        /// The padding is half the stroke width for outlines and zero for fills.
        /// </summary>
        private void Polygon(ReadOnlySpan<Vector2> points, Color4 c, float pad)
        {
            Assert.True(points.Length >= 3);
            // The extreme start values make the first point replace both corners.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            Box(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad, c);
        }
    }

    /// <summary>
    /// Rows carry sprite names and not sprites, so each test case looks its sprite up in a library
    /// of its own.
    /// </summary>
    public static TheoryData<string> ShotAndEffectSprites()
    {
        var data = new TheoryData<string>();
        var library = new SpriteLibrary();
        ProjectileSprites.Register(library, GameContent.Authored);
        foreach (var s in library.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShotAndEffectSprites))]
    public void Every_recipe_draws_inside_its_picture(string name)
    {
        var library = new SpriteLibrary();
        ProjectileSprites.Register(library, GameContent.Authored);
        var sprite = library.Get(name);
        var canvas = new BoundsCanvas(sprite.Width, sprite.Height);

        sprite.Recipe(canvas);

        // An empty recipe would have no overflow either and would pass the range check, so at
        // least one shape is required.
        Assert.True(canvas.Shapes >= 1);
        // Antialiased edges may spill a pixel or two; whole shapes must not.
        Assert.InRange(canvas.Overflow, float.MinValue, 3f);
    }

    [Fact]
    public void Each_fighter_draws_its_shots_in_its_own_colours()
    {
        var library = new SpriteLibrary();
        ProjectileSprites.Register(library, GameContent.Authored);
        var palettes = new List<HashSet<Color4>>();
        // Collects the colours of five shots for each of six fighters; a new fighter or skill is
        // covered only once these limits follow.
        for (var f = 0; f < 6; f++)
        {
            var colours = new HashSet<Color4>();
            for (var s = 0; s < 5; s++)
            {
                var sprite = library.Get(ProjectileSprites.FighterShot(f, s));
                var canvas = new BoundsCanvas(sprite.Width, sprite.Height);
                sprite.Recipe(canvas);
                colours.UnionWith(canvas.Colors);
            }
            palettes.Add(colours);
        }
        // Compares each pair once, 15 in all. Two fighters may share some colours, but their full
        // sets must differ.
        for (var a = 0; a < 6; a++)
            for (var b = a + 1; b < 6; b++)
                Assert.False(palettes[a].SetEquals(palettes[b]), $"fighters {a} and {b} look alike");
    }
}
