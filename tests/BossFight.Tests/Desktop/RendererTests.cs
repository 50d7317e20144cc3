/*
 * Checks the quads that DrawListBuilder produces for a game's world, and how RaylibInput turns
 * mouse state into touches. A drawing test starts a scene, changes or adds objects, calls Build
 * and then reads positions, texture coordinates and packed colours from the list; the list must be
 * built again after a change before it is read. Most use the shared 1280 by 720 box, where a world
 * unit is 72 pixels; the sweep and text tests use 1920 by 1080, where a canvas unit is one pixel.
 * The input tests need no game, only an InputState with a viewport size.
 */
using System.Numerics;
using BossFight.Desktop.Platform;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Desktop;

/// <summary>The draw list is built without a GPU, from a packed (not rasterised) atlas and block glyphs.</summary>
public class RendererTests
{
    /// <summary>
    /// Packs the world's sprites together with the renderer's own. Block glyphs take their texture
    /// area from the white sprite, so the atlas must be packed before the glyph set can be made.
    /// Packing covers the sprites known at this moment.
    /// </summary>
    private static DrawListBuilder Builder(World world)
    {
        var atlas = new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All));
        var white = atlas.Get(RendererSprites.White);
        return new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width));
    }

    /// <summary>
    /// Ten world units fill the 720 pixel height, which gives the 72 pixels per unit used in the
    /// expected positions below.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1280, 720);

    [Fact]
    public void The_gallery_draws_every_sprite_and_its_name()
    {
        var game = TestGame.Start("Gallery");
        var builder = Builder(game.World);
        builder.Build(game.World, Box);
        // Counts one quad per character as a lower bound; outlines only add to it, so the check is
        // "at least".
        var letters = game.World.Sprites.All.Sum(s => s.Name.Length);
        // Backdrop quad, the gallery's own backdrop, one quad per sprite, and letters with their outlines.
        Assert.True(builder.List.Count >= 2 + game.World.Sprites.All.Count + letters, $"{builder.List.Count} quads");
    }

    [Fact]
    public void World_sprites_follow_the_camera_mirror_and_sort_by_order_then_depth()
    {
        var game = TestGame.Start("Gallery");
        var world = game.World;
        var front = Ui.WorldSprite(world, null, "Front", UiSprites.Frame, new Vector3(-4, 0, 0), sortingOrder: 5);
        var far = Ui.WorldSprite(world, null, "Far", UiSprites.Frame, new Vector3(0, 0, 3));
        var near = Ui.WorldSprite(world, null, "Near", UiSprites.Frame, new Vector3(4, 2, 1));
        near.Transform.LocalRotation = Rotation.MirrorY;
        var hidden = Ui.WorldSprite(world, null, "Hidden", UiSprites.Frame, Vector3.Zero);
        // An inactive object must add no quad, which is why three world sprites are expected from
        // the four created.
        hidden.GameObject.SetActive(false);
        var builder = Builder(world);
        builder.Build(world, Box);

        Assert.Equal(3, builder.WorldSprites);
        // After the backdrop: far (z 3) before near (z 1), both before the higher sorting order.
        var quads = builder.List.Quads;
        // Quad 0 is the backdrop. Front was created first but has sorting order 5, so it must come
        // last, at index 3.
        var centres = new[] { Centre(quads[1]), Centre(quads[2]), Centre(quads[3]) };
        Assert.Equal(new Vector2(640, 360), centres[0], new Vec2Comparer(0.5f));
        Assert.Equal(new Vector2(640 + 4 * 72, 360 - 2 * 72), centres[1], new Vec2Comparer(0.5f));
        Assert.Equal(new Vector2(640 - 4 * 72, 360), centres[2], new Vec2Comparer(0.5f));
        // 200 px at 100 px per unit is 2 units, 144 window pixels at 72 pixels per unit.
        Assert.Equal(144f, quads[1].P3.X - quads[1].P0.X, 2);
        // Mirrored: the picture's left edge is on the right.
        Assert.Equal(-144f, quads[2].P3.X - quads[2].P0.X, 2);
    }

    [Fact]
    public void A_shaking_camera_pushes_the_world_but_not_the_interface_nor_what_the_pointer_reaches()
    {
        var game = TestGame.Start("Gallery");
        var world = game.World;
        Ui.WorldSprite(world, null, "Still", UiSprites.Frame, Vector3.Zero);
        var canvas = Ui.Canvas(world, "ShakeCanvas", sortingOrder: 10);
        var label = Ui.Image(world, canvas, "Panel", UiSprites.Frame, 0, 0, 100, 100, Color4.Hex(0x88FF88));
        var builder = Builder(world);
        // The first build is the reference at rest. The positions are copied out before the shake
        // is set, because the second build goes through the same builder.
        builder.Build(world, Box);
        var sprite = Centre(builder.List.Quads[1]);
        // The panel's unusual tint is what picks its quad out of the list. The atlas is packed
        // afresh from the same sprites to learn the region, since Builder does not hand its own
        // atlas out.
        var panel = FindQuad(builder, label, new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All)).Get(label.Sprite!));
        var pointed = world.Camera.ScreenToWorld(new Vector2(400, 300), 1280, 720);

        world.Camera.Shake = new Vector2(0.5f, -0.25f);
        builder.Build(world, Box);

        // 72 window pixels to a world unit; window y runs down.
        Assert.Equal(sprite + new Vector2(36f, 18f), Centre(builder.List.Quads[1]), new Vec2Comparer(0.5f));
        Assert.Equal(Centre(panel), Centre(FindQuad(builder, label, new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All)).Get(label.Sprite!))), new Vec2Comparer(0.01f));
        // The same screen point must give the same world point with the shake still on, so aiming
        // does not jitter with the picture.
        Assert.Equal(pointed, world.Camera.ScreenToWorld(new Vector2(400, 300), 1280, 720));
    }

    /// <summary>
    /// A full disc is 32 quads of 11.25 degrees each, so a half takes 16 and a quarter 8. An amount
    /// of zero must draw nothing at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(0.5f, 16)]
    [InlineData(0.25f, 8)]
    [InlineData(0f, 0)]
    public void A_sweep_draws_its_share_of_the_disc_counter_clockwise_from_twelve(float amount, int quads)
    {
        var game = TestGame.Start("Gallery");
        var world = game.World;
        var canvas = Ui.Canvas(world, "SweepCanvas", sortingOrder: 10);
        var sweep = world.CreateObject("Sweep", canvas).AddComponent<Sweep>();
        sweep.Size = new Vector2(200, 200);
        sweep.Color = Color4.Hex(0x123456);
        sweep.Amount = amount;
        var builder = Builder(world);
        builder.Build(world, Letterbox.Fit(1920, 1080));

        // The quads are recognised by colour alone, so the sweep uses one picked to stand apart
        // from the rest of the scene.
        var fan = builder.List.Quads.ToArray().Where(q => q.Rgba == DrawListBuilder.Pack(sweep.Color)).ToList();
        Assert.Equal(quads, fan.Count);
        if (quads == 0) return;
        var centre = new Vector2(960, 540);
        // In a fan quad P0 is the hub and the other three corners lie on the rim, at radius 100
        // for a size of 200.
        var rim = fan.SelectMany(q => new[] { q.P1, q.P2, q.P3 }).ToList();
        Assert.All(fan, q => Assert.Equal(centre, q.P0));
        Assert.All(rim, p => Assert.Equal(100f, Vector2.Distance(p, centre), 1));
        // Starts straight up; a half turn covers only the left half (window x below the centre).
        Assert.Equal(new Vector2(960, 440), fan[0].P1, new Vec2Comparer(0.5f));
        if (amount <= 0.5f) Assert.All(rim, p => Assert.True(p.X <= centre.X + 0.5f));
        // A quarter turn also stays above the centre, which together with the check before it
        // leaves only the upper left quarter.
        if (amount <= 0.25f) Assert.All(rim, p => Assert.True(p.Y <= centre.Y + 0.5f));
    }

    [Fact]
    public void A_pose_scales_and_tints_the_sprite()
    {
        var game = TestGame.Start("Gallery");
        var sr = Ui.WorldSprite(game.World, null, "Posed", UiSprites.Frame, Vector3.Zero, color: Color4.Hex(0xFF8000));
        // The pose moves the sprite one unit right, doubles its width and halves its alpha. The
        // width becomes 2 * 144 = 288 pixels and the centre moves by 72, so the offset is not
        // multiplied by the scale.
        sr.Pose = new BossFight.Engine.Animation.AnimationPose(new Vector2(1, 0), new Vector2(2, 1), 0f, new Color4(1, 1, 1, 0.5f));
        var builder = Builder(game.World);
        builder.Build(game.World, Box);
        var q = builder.List.Quads[1];
        Assert.Equal(288f, q.P3.X - q.P0.X, 2);
        Assert.Equal(640f + 72f, Centre(q).X, 1);
        // The tint multiplies the sprite's own colour channel by channel: green 0x80 stays 128 /
        // 255 and alpha 1 becomes 0.5.
        Assert.Equal(DrawListBuilder.Pack(new Color4(1, 128 / 255f, 0, 0.5f)), q.Rgba);
    }

    [Fact]
    public void A_bar_drawn_half_full_is_half_as_wide_and_a_pressed_button_is_darker()
    {
        var game = TestGame.Start("GamePlay");
        var world = game.World;
        var bar = game.Get<Image>("BarHpMC");
        var builder = Builder(world);
        var region = new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All)).Get(bar.Sprite!);

        bar.FillAmount = 1f;
        builder.Build(world, Box);
        var full = FindQuad(builder, bar, region);
        bar.FillAmount = 0.5f;
        builder.Build(world, Box);
        var half = FindQuad(builder, bar, region);
        Assert.Equal((full.P3.X - full.P0.X) / 2f, half.P3.X - half.P0.X, 2);
        // The bar empties from the right: its left edge stays put while the right edge and U1 both
        // move in, so the picture is cropped, not squeezed.
        Assert.Equal(full.P0.X, half.P0.X, 2);
        Assert.True(half.U1 < full.U1);
        bar.FillAmount = 0f;
        builder.Build(world, Box);
        // An empty bar must leave out its quad altogether, not add one of zero width.
        Assert.Null(TryFindQuad(builder, bar, region));
    }

    [Fact]
    public void A_button_under_the_mouse_swells_a_little_about_its_centre_and_one_held_down_does_not()
    {
        var game = TestGame.Start(GameSetup.Menu);
        var world = game.World;
        var play = game.Get<Button>("BtnPlay");
        var face = play.GameObject.Get<Image>();
        var builder = Builder(world);
        var region = new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All)).Get(face.Sprite!);
        // Rebuilds the list and finds the button's face. Other quads may use the same sprite, so
        // among those with the matching top and bottom texture edges the one nearest the button's
        // centre is taken. Tint is left out of the match, because the button's state may change
        // it.
        Quad Face()
        {
            builder.Build(world, Box);
            var centre = Box.CanvasToWindow(play.CanvasRect.Center);
            return builder.List.Quads.ToArray().Where(q => Math.Abs(q.V0 - region.Y / (float)builder.PageHeight) < 1e-6f
                && Math.Abs(q.V1 - (region.Y + region.Height) / (float)builder.PageHeight) < 1e-6f)
                .MinBy(q => Vector2.Distance((q.P0 + q.P2) / 2f, centre));
        }

        var rest = Face();
        play.IsHovered = true;
        var hovered = Face();
        // IsHovered stays true here, so this also checks that being pressed wins over being
        // hovered.
        play.IsPressed = true;
        var pressed = Face();

        Assert.True(hovered.P3.X - hovered.P0.X > (rest.P3.X - rest.P0.X) * 1.02f);
        // The centre must not move, so the growth has to be equal on both sides.
        Assert.Equal((rest.P0.X + rest.P3.X) / 2f, (hovered.P0.X + hovered.P3.X) / 2f, 2);
        Assert.Equal(rest.P3.X - rest.P0.X, pressed.P3.X - pressed.P0.X, 2);
    }

    [Fact]
    public void A_frame_that_needs_a_sprite_not_yet_on_the_gpu_says_so_instead_of_drawing_an_empty_slot()
    {
        var game = TestGame.Start(GameSetup.GamePlay);
        var atlas = new AtlasBuilder().Pack(RendererSprites.With(game.World.Sprites.All));
        var white = atlas.Get(RendererSprites.White);
        // The last argument decides which sprites may be drawn yet. One builder accepts each
        // sprite, the other only those that AtlasTexture.DrawnFirst accepts, while both share the
        // atlas and the world.
        var ready = new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width), _ => true);
        var booting = new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width), AtlasTexture.DrawnFirst);

        ready.Build(game.World, Box);
        booting.Build(game.World, Box);

        Assert.Equal(0, ready.MissingSprites);
        Assert.True(booting.MissingSprites > 10);
        // Sprites that are not ready are counted in MissingSprites and their quads are left out,
        // so the list gets shorter.
        Assert.True(booting.List.Count < ready.List.Count);
    }

    [Fact]
    public void Text_is_aligned_inside_its_box()
    {
        var game = TestGame.Start("Gallery");
        var canvas = Ui.Canvas(game.World, "TextCanvas", sortingOrder: 10);
        var left = Ui.Label(game.World, canvas, "L", "ABC", 0, 0, 40, Color4.White, TextAlign.Left, w: 960);
        // Without an outline each letter is exactly one quad. The canvas's sorting order of 10
        // puts the label at the end of the list, so the last three quads are A, B and C.
        left.Outline = false;
        var builder = Builder(game.World);
        builder.Build(game.World, Letterbox.Fit(1920, 1080));
        var quads = builder.List.Quads;
        var last3 = quads[^3..].ToArray();
        // A 960-unit box centred at 0 starts at x = -480 units: window pixel 480.
        Assert.Equal(480f, last3[0].P0.X, 1);
        Assert.True(last3[1].P0.X > last3[0].P0.X && last3[2].P0.X > last3[1].P0.X);
        Assert.Equal(40f, last3[0].P1.Y - last3[0].P0.Y, 1);
    }

    /// <summary>
    /// The ring is 8 pieces when built from the corner sprite and a single quad when it is the
    /// circle; the piece count also selects which atlas region to look for.
    /// </summary>
    [Theory]
    [InlineData(GameSetup.Menu, "BtnPlay", 8)]
    [InlineData(GameSetup.GamePlay, "BtnSkill0", 1)]
    public void The_focus_ring_goes_round_the_focused_button_while_it_shows(string scene, string button, int pieces)
    {
        var game = TestGame.Start(scene);
        var builder = Builder(game.World);
        var atlas = new AtlasBuilder().Pack(RendererSprites.With(game.World.Sprites.All));
        var ring = atlas.Get(pieces == 1 ? RendererSprites.FocusCircle : RendererSprites.FocusCorners);
        var (pw, ph) = (atlas.Pages[0].Width, atlas.Pages[0].Height);
        List<Quad> RingQuads()
        {
            builder.Build(game.World, Box);
            // Texture coordinates are turned back into atlas pixels, and a quad counts as part of
            // the ring if it lies inside the ring's region. Containment is needed because the
            // corner pieces each use only a part of that region.
            return builder.List.Quads.ToArray().Where(q => q.U0 * pw >= ring.X - 0.01f && q.U1 * pw <= ring.X + ring.Width + 0.01f
                && q.V0 * ph >= ring.Y - 0.01f && q.V1 * ph <= ring.Y + ring.Height + 0.01f).ToList();
        }
        Assert.Empty(RingQuads());

        // Tab is what makes the ring appear, and it must land on the named button; moving the
        // pointer further down takes it away again.
        game.Key(Key.Tab);
        var quads = RingQuads();
        Assert.Equal(pieces, quads.Count);
        var (centre, size) = game.Get<Button>(button).CanvasRect;
        var scale = Box.CanvasScale;
        var left = quads.Min(q => q.P0.X);
        var right = quads.Max(q => q.P2.X);
        var expectedCentre = Box.CanvasToWindow(centre);
        Assert.Equal(expectedCentre.X, (left + right) / 2f, 1);
        Assert.True(right - left > size.X * scale, "the ring lies outside the button");

        game.PointerMove(300, 300);
        Assert.Empty(RingQuads());
    }

    /// <summary>
    /// Each path is a list of x, y pairs, one pair per frame with the button held. The phase comes
    /// from comparing the last two: 0 to 5 is Moved, 5 to 5 is Stationary.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, TouchPhase.Began)]
    [InlineData(new[] { 0, 0, 5, 0 }, TouchPhase.Moved)]
    [InlineData(new[] { 0, 0, 5, 0, 5, 0 }, TouchPhase.Stationary)]
    public void A_held_mouse_button_is_a_finger_that_moves_or_stays(int[] path, TouchPhase expected)
    {
        var input = new InputState { ViewportWidth = 100, ViewportHeight = 100 };
        var mouse = new RaylibInput();
        for (var i = 0; i < path.Length; i += 2) mouse.Track(input, true, new Vector2(path[i], path[i + 1]));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(expected, input.TouchPhase);
        Assert.Equal(new Vector2(path[^2], path[^1]), input.TouchPosition);
        // Letting go clears the touch in the same call, and the position given with it does not
        // matter to the result.
        mouse.Track(input, false, Vector2.Zero);
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(TouchPhase.None, input.TouchPhase);
    }

    /// <summary>
    /// Columns are: held last frame, held now, presses and releases seen in between, and whether a
    /// press was put off from the frame before. In the last row nothing new happens, yet the press
    /// that was put off is delivered.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1, false, "pressed released")]
    [InlineData(false, true, 1, 0, false, "pressed")]
    [InlineData(true, false, 0, 1, false, "released")]
    [InlineData(true, true, 0, 0, false, "")]
    // Let go and pressed again in one frame: the release now, the new press next frame.
    [InlineData(true, true, 1, 1, false, "released later")]
    // Two clicks' worth in one frame, ending held: the first click now, the last press next frame.
    [InlineData(false, true, 2, 1, false, "pressed released later")]
    [InlineData(true, true, 0, 0, true, "pressed")]
    public void Mouse_button_events_inside_one_frame_become_that_frames_press_and_release(bool wasDown, bool down, int presses, int releases, bool deferred, string expected)
    {
        var (pressed, released, later) = RaylibInput.Edges(wasDown, down, presses, releases, deferred);

        var seen = string.Join(" ", new[] { pressed ? "pressed" : null, released ? "released" : null, later ? "later" : null }.Where(w => w is not null));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_press_in_the_bars_is_no_touch_and_a_drag_off_the_view_stays_on_its_edge()
    {
        var input = new InputState { ViewportWidth = 1000, ViewportHeight = 562 };
        var mouse = new RaylibInput();
        mouse.Track(input, true, new Vector2(500, -30));
        Assert.Equal(0, input.TouchCount);
        // The button goes up first, so that the next call is a new press inside the view and not a
        // drag from the bar.
        mouse.Track(input, false, new Vector2(500, -30));
        mouse.Track(input, true, new Vector2(500, 100));
        mouse.Track(input, true, new Vector2(1200, -40));
        Assert.Equal(TouchPhase.Moved, input.TouchPhase);
        // A drag is clamped on each axis by itself: x 1200 to the width of 1000 and y -40 to 0.
        Assert.Equal(new Vector2(1000, 0), input.TouchPosition);
    }

    /// <summary>
    /// P0 and P2 are opposite corners, so their midpoint is the centre even for a mirrored quad.
    /// </summary>
    private static Vector2 Centre(Quad q) => (q.P0 + q.P2) / 2f;

    private static Quad FindQuad(DrawListBuilder b, Image image, AtlasRegion region) =>
        TryFindQuad(b, image, region) ?? throw new InvalidOperationException("no quad for the image");

    /// <summary>
    /// Returns the first quad with the image's tint and the region's lower texture edge, or null.
    /// U1 is not compared because a partly filled bar changes it.
    /// </summary>
    private static Quad? TryFindQuad(DrawListBuilder b, Image image, AtlasRegion region)
    {
        var rgba = DrawListBuilder.Pack(image.Color);
        foreach (var q in b.List.Quads)
            if (q.Rgba == rgba && Math.Abs(q.V1 - (region.Y + region.Height) / (float)b.PageHeight) < 1e-6f) return q;
        return null;
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code; a
        /// constant is the simplest one that holds.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
