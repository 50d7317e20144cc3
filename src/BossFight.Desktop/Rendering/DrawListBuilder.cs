/*
 * Builds the quads of one frame from a world, and lets a caller add overlay text and rectangles on
 * top before the quads are drawn. Build resets the list and the counters and stores the letterbox
 * and camera. It then walks the scene once, sorting roots into world sprites and canvases, and
 * emits the sprites before the canvases. World points reach the window through WorldToWindow,
 * canvas points through the letterbox. The overlay methods append to the same list with the
 * letterbox of the last Build, so they must follow it. Texture coordinates are page pixels divided
 * by the page size.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.UI;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// Turns the active scene into quads for one frame, without touching the GPU: first the world's sprite renderers
/// (by sorting order, then from far to near in z, then in hierarchy order) through the camera, then each canvas
/// (by its sorting order) in hierarchy order, later siblings on top. Nothing is allocated once the buffers have grown.
/// </summary>
public sealed class DrawListBuilder
{
    /// <summary>
    /// Names the font image's reserved block in the atlas. AtlasTexture reserves and looks up the
    /// block by it, and AtlasBuild mixes it into the cache fingerprint, so a new value also makes
    /// cached pages stale.
    /// </summary>
    public const string FontKey = "font";

    private static readonly Color4 Backdrop = Color4.Hex(0x0E1424);
    /// <summary>
    /// Multiplied into the colour of a button that is not interactable; its alpha of 1 leaves the
    /// transparency as it was.
    /// </summary>
    private static readonly Color4 Disabled = new(0.55f, 0.55f, 0.6f, 1f);
    private const float HoverGrow = 1.05f;

    private readonly Atlas atlas;
    private readonly GlyphSet glyphs;
    /// <summary>
    /// Held as floats so that dividing integer atlas pixels by them gives fractions. AtlasBuild
    /// refuses a packing of more than one page, so the first page's size serves for the whole
    /// atlas.
    /// </summary>
    private readonly float pageWidth;
    private readonly float pageHeight;
    private readonly AtlasRegion white;
    private readonly AtlasRegion disc;
    private readonly AtlasRegion focusCircle;
    private readonly AtlasRegion focusCorners;
    /// <summary>
    /// The control with the focus ring, set only while Build draws the canvases and null the rest
    /// of the time.
    /// </summary>
    private UiElement? ring;
    private float ringPulse;
    private static readonly Comparison<SpriteEntry> ByOrderThenDepth = CompareEntries;
    private readonly List<GameObject> canvases = new(8);
    /// <summary>
    /// Only the first entryCount slots hold this frame's renderers; the array doubles when full and
    /// is kept between frames.
    /// </summary>
    private SpriteEntry[] entries = new SpriteEntry[256];
    private int entryCount;
    /// <summary>
    /// Stays set after Build, because the overlay methods place their quads through it.
    /// </summary>
    private Letterbox box;
    private Camera camera = null!;

    private readonly Func<Sprite, bool>? isReady;

    /// <param name="isReady">Whether a sprite is on the GPU yet (all are when null); a frame that needs one that is not counts it in <see cref="MissingSprites"/>.</param>
    public DrawListBuilder(Atlas atlas, GlyphSet glyphs, Func<Sprite, bool>? isReady = null)
    {
        this.atlas = atlas;
        this.isReady = isReady;
        this.glyphs = glyphs;
        pageWidth = atlas.Pages[0].Width;
        pageHeight = atlas.Pages[0].Height;
        white = atlas.Get(RendererSprites.White);
        disc = atlas.Get(RendererSprites.Disc);
        focusCircle = atlas.Get(RendererSprites.FocusCircle);
        focusCorners = atlas.Get(RendererSprites.FocusCorners);
    }

    /// <summary>
    /// Reused by each Build, which clears it first, so quads read from it hold only until the next
    /// Build or overlay call.
    /// </summary>
    public DrawList List { get; } = new();

    public float PageHeight => pageHeight;

    /// <summary>Sprites the last frame asked for that are not on the GPU yet; such a frame must not be shown.</summary>
    public int MissingSprites { get; private set; }

    /// <summary>
    /// Counts requests, not distinct sprites: one missing sprite asked for by three images adds 3.
    /// Zero is the value that means the picture is whole.
    /// </summary>
    private bool Ready(Sprite sprite)
    {
        if (isReady is null || isReady(sprite)) return true;
        MissingSprites++;
        return false;
    }

    /// <summary>Sprite renderers drawn in the last frame.</summary>
    public int WorldSprites => entryCount;

    /// <summary>
    /// The counters are reset before the null-scene return, so a world without an active scene
    /// gives just the backdrop and reports no sprites and none missing.
    /// </summary>
    public void Build(World world, Letterbox letterbox)
    {
        box = letterbox;
        camera = world.Camera;
        List.Clear();
        entryCount = 0;
        MissingSprites = 0;
        Rect(box.X, box.Y, box.Width, box.Height, white, Pack(Backdrop));
        var scene = world.ActiveScene;
        if (scene is null) return;

        canvases.Clear();
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
            // The choice is made at the root only: sprite renderers under a canvas root are not
            // collected, and images or labels under any other root are not drawn.
            if (root.GetComponent<Canvas>() is not null) InsertCanvas(root);
            else CollectSprites(root);
        }
        // A cached comparison: sorting through an IComparer would allocate a delegate every frame.
        entries.AsSpan(0, entryCount).Sort(ByOrderThenDepth);
        for (var i = 0; i < entryCount; i++) EmitSprite(entries[i].Renderer);
        ring = world.Ui.Focus.Ring;
        // Swings the ring's alpha around 0.85 by 0.15 with a period of 1.2 seconds: 1.0 at 0.3 s,
        // 0.7 at 0.9 s.
        ringPulse = 0.85f + 0.15f * MathF.Sin((float)world.Clock.UnscaledTime * MathF.Tau / 1.2f);
        for (var i = 0; i < canvases.Count; i++) DrawUi(canvases[i]);
        ring = null;
        canvases.Clear();
        // Renderers are not kept past the frame, so destroyed objects can be collected.
        Array.Clear(entries, 0, entryCount);
    }

    private struct SpriteEntry
    {
        public SpriteRenderer Renderer;
        public int Order;
        public float Depth;
        /// <summary>
        /// Position in the hierarchy walk, unique within a frame, so no two entries compare as
        /// equal.
        /// </summary>
        public int Sequence;
    }

    /// <summary>
    /// Order 0 at z 5 comes before order 0 at z 2, and both before order 1 at any z. Span sorting
    /// is not stable, so the final tie on Sequence is what keeps equal sprites in hierarchy order
    /// from frame to frame.
    /// </summary>
    private static int CompareEntries(SpriteEntry a, SpriteEntry b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        // Larger z is further from the camera and drawn first.
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>
    /// Walks depth first, a parent before its children, which gives Sequence its hierarchy order.
    /// Checking ActiveSelf is enough for children, since Build has tested the root and the walk
    /// enters a child only through active parents.
    /// </summary>
    private void CollectSprites(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not SpriteRenderer { Sprite: not null } r) continue;
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            entries[entryCount] = new SpriteEntry { Renderer = r, Order = r.SortingOrder, Depth = obj.Transform.Position.Z, Sequence = entryCount };
            entryCount++;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.Child(i);
            if (!child.IsDestroyed && child.ActiveSelf) CollectSprites(child);
        }
    }

    private void EmitSprite(SpriteRenderer r)
    {
        var sprite = r.Sprite!;
        // A sprite outside the atlas is skipped without being counted, unlike an image, which
        // falls back to white. Readiness is asked before the alpha test below, so a fully
        // transparent renderer still counts as missing.
        if (!atlas.TryGet(sprite, out var region) || !Ready(sprite)) return;
        var color = r.Color * r.Pose.Tint;
        if (color.A <= 0f) return;
        var t = r.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var scale = t.LossyScale;
        var pose = r.Pose;
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size measured from the lower left corner: pivot (0.5, 0)
        // on a 2 by 3 sprite gives x from -1 to 1 and y from 0 to 3.
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var (ps, pc) = MathF.SinCos(pose.Rotation * (MathF.PI / 180f));
        var (ws, wc) = MathF.SinCos(rot.Angle * (MathF.PI / 180f));
        // Sines and cosines are worked out once here and shared by the four corners.
        var frame = new SpriteFrame(pose.Scale, ps, pc, new Vector2(scale.X, scale.Y), pose.Offset, rot.Mirrored, ws, wc, new Vector2(pos.X, pos.Y));

        // Add hands back a slot that may still hold an old frame's quad, so corners, texture
        // coordinates and colour must all be written. The reference must not be used after another
        // Add, which may move the array.
        ref var q = ref List.Add();
        // Corners run top left, bottom left, bottom right, top right, the same order as SetRect,
        // so the texture coordinates fit both.
        q.P0 = WorldToWindow(frame.Apply(new Vector2(x0, y1)));
        q.P1 = WorldToWindow(frame.Apply(new Vector2(x0, y0)));
        q.P2 = WorldToWindow(frame.Apply(new Vector2(x1, y0)));
        q.P3 = WorldToWindow(frame.Apply(new Vector2(x1, y1)));
        SetUv(ref q, region, 1f, 1f);
        q.Rgba = Pack(color);
    }

    /// <summary>Local sprite point to world: pose scale and turn, the object's scale, pose offset, mirror, turn, position.</summary>
    private readonly record struct SpriteFrame(Vector2 PoseScale, float PoseSin, float PoseCos, Vector2 Scale, Vector2 Offset, bool Mirrored, float Sin, float Cos, Vector2 Position)
    {
        public Vector2 Apply(Vector2 p)
        {
            // With a pose turn of 90 degrees, scale (2, 3), offset (1, 0), mirroring, no object
            // turn and position (10, 0), the point (1, 0) becomes (0, 1), (0, 3), (1, 3), (-1, 3)
            // and at last (9, 3). The steps do not commute: the offset is not scaled, and the
            // mirror comes before the object's own turn.
            p *= PoseScale;
            p = new Vector2(p.X * PoseCos - p.Y * PoseSin, p.X * PoseSin + p.Y * PoseCos);
            p = p * Scale + Offset;
            if (Mirrored) p.X = -p.X;
            return new Vector2(p.X * Cos - p.Y * Sin, p.X * Sin + p.Y * Cos) + Position;
        }
    }

    /// <summary>
    /// World y grows upwards and window y downwards, hence the subtraction from 0.5. With a 16 by 9
    /// view centred on the origin and a 1600 by 900 box at (0, 0), the point (4, 2.25) lands on
    /// (1200, 225).
    /// </summary>
    private Vector2 WorldToWindow(Vector2 w)
    {
        var eye = camera.Center - camera.Shake;
        return new(box.X + ((w.X - eye.X) / camera.ViewWidth + 0.5f) * box.Width, box.Y + (0.5f - (w.Y - eye.Y) / camera.ViewHeight) * box.Height);
    }

    private void InsertCanvas(GameObject root)
    {
        // Stable insertion by sorting order: equal orders keep scene order.
        var order = root.GetComponent<Canvas>()!.SortingOrder;
        // Searching from the end puts a newcomer after its equals: into orders 0, 5, 5 another 5
        // goes to index 3 and another 0 to index 1.
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].GetComponent<Canvas>()!.SortingOrder > order) at--;
        canvases.Insert(at, root);
    }

    private void DrawUi(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image image: EmitImage(image, obj); break;
                case Slider slider: EmitSlider(slider); break;
                case Label label: EmitLabel(label); break;
                case Sweep sweep: EmitSweep(sweep); break;
            }
        }
        // Over the control, under its own icons and badges (a key hint stays readable) and whatever comes after it.
        if (ring is not null && ring.GameObject == obj) EmitFocusRing(ring);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.Child(i);
            if (!child.IsDestroyed && child.ActiveSelf) DrawUi(child);
        }
    }

    /// <summary>A ring a little outside the control: a circle round a round one, rounded corners round the rest.</summary>
    private void EmitFocusRing(UiElement control)
    {
        const float margin = 20f;
        var (center, size) = control.CanvasRect;
        var w = size.X + 2f * margin;
        var h = size.Y + 2f * margin;
        var color = Color4.White.WithAlpha(ringPulse);
        var left = center.X - w * 0.5f;
        var bottom = center.Y - h * 0.5f;
        // Sides within a tenth of the longer one count as round: 100 by 92 gets the circle, 100 by
        // 80 the corners.
        if (MathF.Abs(size.X - size.Y) <= 0.1f * MathF.Max(size.X, size.Y))
        {
            CanvasRect(left, bottom, w, h, focusCircle, color);
            return;
        }
        // A 300 by 100 control gives a 340 by 140 ring with corners of 32 + 20 = 52, below half
        // the shorter outer side, so the two inner cuts do not cross.
        var r = MathF.Min(MathF.Min(w, h) * 0.5f, MathF.Min(size.X, size.Y) * 0.32f + margin);
        var rgba = Pack(color);
        var reg = focusCorners;
        // The ring is a three by three grid of slices. The ys run from top to bottom because
        // texture rows do, while canvas y grows upwards.
        Span<float> xs = stackalloc float[] { left, left + r, left + w - r, left + w };
        Span<float> ys = stackalloc float[] { bottom + h, bottom + h - r, bottom + r, bottom };
        var half = reg.Width * 0.5f;
        // The two middle cuts share the texture's centre line, so the edge pieces stretch a single
        // line of it and only the corners show their curve.
        Span<float> us = stackalloc float[] { reg.X, reg.X + half, reg.X + half, reg.X + reg.Width };
        var halfV = reg.Height * 0.5f;
        Span<float> vs = stackalloc float[] { reg.Y, reg.Y + halfV, reg.Y + halfV, reg.Y + reg.Height };
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            // The middle cell is left out so the control stays visible inside the ring.
            if (row == 1 && col == 1) continue;
            ref var q = ref List.Add();
            SetRect(ref q, box.CanvasToWindow(new Vector2(xs[col], ys[row])), box.CanvasToWindow(new Vector2(xs[col + 1], ys[row + 1])));
            q.U0 = us[col] / pageWidth;
            q.U1 = us[col + 1] / pageWidth;
            q.V0 = vs[row] / pageHeight;
            q.V1 = vs[row + 1] / pageHeight;
            q.Rgba = rgba;
        }
    }

    private void EmitImage(Image image, GameObject obj)
    {
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        var color = image.Color;
        var grow = 1f;
        if (obj.GetComponent<Button>() is { } button)
        {
            // Disabled wins over pressed, and pressed over hovered, so one state at most changes
            // the colour.
            if (!button.Interactable) color *= Disabled;
            else if (button.IsPressed) color = Tint(color, button.PressedTint);
            else if (button.IsHovered)
            {
                color = Tint(color, button.HoverTint);
                // A white face cannot get brighter through its colour, so the hovered button also swells a little.
                grow = HoverGrow;
            }
        }
        if (color.A <= 0f) return;
        var region = white;
        // TryGet overwrites region even when it fails, so white is put back. The second branch is
        // therefore reached with a sprite only when the atlas holds it, and an image still waiting
        // for its strip is counted and left out.
        if (image.Sprite is { } sprite && !atlas.TryGet(sprite, out region)) region = white;
        else if (image.Sprite is { } wanted && !Ready(wanted)) return;
        var (center, size) = image.CanvasRect;
        size *= grow;
        // A fill of 0.25 on a horizontal image 200 wide draws the left 50 units with the left
        // quarter of the picture; a vertical fill keeps the bottom. The cut is passed to SetUv
        // too, so the picture is cropped and not squeezed.
        var fx = image.FillMethod == FillMethod.Horizontal ? fill : 1f;
        var fy = image.FillMethod == FillMethod.Vertical ? fill : 1f;
        var left = center.X - size.X * 0.5f;
        var bottom = center.Y - size.Y * 0.5f;
        var tl = box.CanvasToWindow(new Vector2(left, bottom + size.Y * fy));
        var br = box.CanvasToWindow(new Vector2(left + size.X * fx, bottom));
        ref var q = ref List.Add();
        SetRect(ref q, tl, br);
        SetUv(ref q, region, fx, fy);
        q.Rgba = Pack(color);
    }

    /// <summary>Darkening multiplies; a tint above 1 lightens towards white so it shows on white sprites too.</summary>
    private static Color4 Tint(Color4 c, Color4 t)
    {
        // A channel of 0.5 becomes 0.4 under a tint of 0.8, 0.7 under 1.2 and full white at 1.5.
        // Higher tints overshoot 1 and are clamped in Pack.
        static float Ch(float c, float t) => t <= 1f ? c * t : c + (1f - c) * (t - 1f) * 2f;
        return new Color4(Ch(c.R, t.R), Ch(c.G, t.G), Ch(c.B, t.B), c.A * t.A);
    }

    private const int SweepSegments = 64;

    /// <summary>The sector as a fan of thin slices from the centre, two to a quad, all in flat colour.</summary>
    private void EmitSweep(Sweep sweep)
    {
        var amount = sweep.Amount;
        if (amount <= 0f || sweep.Color.A <= 0f) return;
        var (center, size) = sweep.CanvasRect;
        var radius = new Vector2(size.X, size.Y) * 0.5f;
        // Slices follow the amount: 0.25 gives 16 slices in 8 quads, a full turn 64 in 32, and the
        // smallest amount still gets one.
        var slices = Math.Max(1, (int)MathF.Ceiling(amount * SweepSegments));
        var rgba = Pack(sweep.Color);
        // All corners sample the centre of the white region, so filtering cannot pull in
        // neighbouring sprites.
        var u = (white.X + white.Width * 0.5f) / pageWidth;
        var v = (white.Y + white.Height * 0.5f) / pageHeight;
        var middle = box.CanvasToWindow(center);
        for (var i = 0; i < slices; i += 2)
        {
            ref var q = ref List.Add();
            q.P0 = middle;
            q.P1 = SweepRim(center, radius, amount, i, slices);
            q.P2 = SweepRim(center, radius, amount, Math.Min(i + 1, slices), slices);
            // With an odd number of slices the last quad has no second slice: the clamp makes P3
            // equal P2 and that half has no area.
            q.P3 = SweepRim(center, radius, amount, Math.Min(i + 2, slices), slices);
            q.U0 = q.U1 = u;
            q.V0 = q.V1 = v;
            q.Rgba = rgba;
        }
    }

    private Vector2 SweepRim(Vector2 center, Vector2 radius, float amount, int step, int slices)
    {
        // Starts at the top and runs anticlockwise: at amount 0.5, step 16 of 32 is at 180
        // degrees, the leftmost point. Separate radii make an ellipse in a control that is not
        // square.
        var angle = MathF.PI * 0.5f + amount * MathF.Tau * step / slices;
        var (s, c) = MathF.SinCos(angle);
        return box.CanvasToWindow(center + new Vector2(c * radius.X, s * radius.Y));
    }

    /// <summary>
    /// A 200 by 50 slider at 0.25 has a track 18 high, a fill 50 wide and a knob 50 across centred
    /// at the fill's end, so at 0 or 1 the knob overhangs by half its width. At 0 CanvasRect drops
    /// the empty fill.
    /// </summary>
    private void EmitSlider(Slider slider)
    {
        var (center, size) = slider.CanvasRect;
        var left = center.X - size.X * 0.5f;
        var track = size.Y * 0.36f;
        CanvasRect(left, center.Y - track * 0.5f, size.X, track, white, slider.TrackColor);
        CanvasRect(left, center.Y - track * 0.5f, size.X * slider.Value, track, white, slider.FillColor);
        var knob = size.Y;
        CanvasRect(left + size.X * slider.Value - knob * 0.5f, center.Y - knob * 0.5f, knob, knob, disc, slider.KnobColor);
    }

    private void EmitLabel(Label label)
    {
        var text = label.Chars;
        if (text.IsEmpty || label.Color.A <= 0f) return;
        if (label.Outline)
        {
            // The outline is four dark copies shifted diagonally beneath the text, by 1.5 units at
            // least: size 20 uses 1.5, size 60 uses 2.7.
            var o = MathF.Max(1.5f, label.FontSize * 0.045f);
            var shade = new Color4(0.02f, 0.03f, 0.08f, label.Color.A * 0.85f);
            Text(label, text, new Vector2(-o, -o), shade);
            Text(label, text, new Vector2(o, -o), shade);
            Text(label, text, new Vector2(-o, o), shade);
            Text(label, text, new Vector2(o, o), shade);
        }
        Text(label, text, Vector2.Zero, label.Color);
    }

    private void Text(Label label, ReadOnlySpan<char> text, Vector2 shift, Color4 color)
    {
        var (center, size) = label.CanvasRect;
        // The absolute value keeps the text size positive when the label is flipped by a negative
        // scale.
        var scale = label.FontSize / glyphs.BaseSize * MathF.Abs(label.Transform.LossyScale.Y);
        if (label.ShrinkToFit) scale = MathF.Min(scale, FitScale(text, size.X, scale));
        TextBlock(text, center + shift, size, scale, label.Align, color);
    }

    private float FitScale(ReadOnlySpan<char> text, float width, float scale)
    {
        var widest = 0f;
        foreach (var line in text.EnumerateLines()) widest = MathF.Max(widest, glyphs.MeasureLine(line, scale));
        // Only ever shrinks: a widest line of 300 in a width of 240 turns scale 4 into 3.2. The
        // test for zero keeps blank text from dividing by zero.
        return widest <= width || widest <= 0f ? scale : scale * width / widest;
    }

    /// <summary>Text centred on a canvas point, drawn over whatever was built so far (overlays such as the ad panels).</summary>
    public void OverlayText(ReadOnlySpan<char> text, Vector2 center, float fontSize, Color4 color)
    {
        if (text.IsEmpty || color.A <= 0f) return;
        // A zero size is enough here, since centred text is placed from the centre and its own
        // width alone.
        TextBlock(text, center, Vector2.Zero, fontSize / glyphs.BaseSize, TextAlign.Center, color);
    }

    /// <summary>The width in canvas units that <see cref="OverlayText"/> gives one line of text.</summary>
    public float MeasureOverlayText(ReadOnlySpan<char> line, float fontSize) => glyphs.MeasureLine(line, fontSize / glyphs.BaseSize);

    /// <summary>A rectangle in canvas units, filled with a sprite of the atlas or plain colour, drawn over what was built so far.</summary>
    public void OverlayRect(float left, float bottom, float width, float height, Color4 color, Sprite? sprite = null)
    {
        var region = white;
        if (sprite is not null && !atlas.TryGet(sprite, out region)) region = white;
        else if (sprite is not null && !Ready(sprite)) return;
        CanvasRect(left, bottom, width, height, region, color);
    }

    private void TextBlock(ReadOnlySpan<char> text, Vector2 center, Vector2 size, float scale, TextAlign align, Color4 color)
    {
        var lineHeight = glyphs.BaseSize * scale * 1.25f;
        // Counted just as the loop below splits, so a trailing line break adds an empty line and
        // lifts the text above it.
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        // The last line has no gap after it: base size 10 at scale 4 with three lines gives 2 x 50
        // + 40 = 140, so the first line starts 70 above the centre.
        var blockHeight = lineHeight * (lines - 1) + glyphs.BaseSize * scale;
        var top = center.Y + blockHeight * 0.5f;
        var rgba = Pack(color);
        var span = text;
        while (true)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            var width = glyphs.MeasureLine(line, scale);
            var x = align switch
            {
                TextAlign.Left => center.X - size.X * 0.5f,
                TextAlign.Right => center.X + size.X * 0.5f - width,
                _ => center.X - width * 0.5f,
            };
            foreach (var c in line)
            {
                ref readonly var g = ref glyphs[c];
                // A glyph without width adds no quad but still moves the pen below.
                if (g.Width > 0)
                {
                    var gl = x + g.OffsetX * scale;
                    var gt = top - g.OffsetY * scale;
                    ref var q = ref List.Add();
                    SetRect(ref q, box.CanvasToWindow(new Vector2(gl, gt)), box.CanvasToWindow(new Vector2(gl + g.Width * scale, gt - g.Height * scale)));
                    // Src values are pixels of the enlarged font in the atlas, while Width, Height
                    // and the offsets are in the font's own pixels, which scale turns into canvas
                    // units.
                    q.U0 = g.SrcX / pageWidth;
                    q.V0 = g.SrcY / pageHeight;
                    q.U1 = (g.SrcX + g.SrcWidth) / pageWidth;
                    q.V1 = (g.SrcY + g.SrcHeight) / pageHeight;
                    q.Rgba = rgba;
                }
                x += (g.Advance + glyphs.Spacing) * scale;
            }
            if (end < 0) break;
            span = span[(end + 1)..];
            top -= lineHeight;
        }
    }

    private void CanvasRect(float left, float bottom, float width, float height, AtlasRegion region, Color4 color)
    {
        // Callers rely on this to drop empty or invisible rectangles.
        if (width <= 0f || height <= 0f || color.A <= 0f) return;
        ref var q = ref List.Add();
        SetRect(ref q, box.CanvasToWindow(new Vector2(left, bottom + height)), box.CanvasToWindow(new Vector2(left + width, bottom)));
        SetUv(ref q, region, 1f, 1f);
        q.Rgba = Pack(color);
    }

    /// <summary>
    /// Takes window coordinates with y downwards, unlike CanvasRect, and adds its quad without any
    /// test.
    /// </summary>
    private void Rect(float x, float y, float w, float h, AtlasRegion region, uint rgba)
    {
        ref var q = ref List.Add();
        SetRect(ref q, new Vector2(x, y), new Vector2(x + w, y + h));
        SetUv(ref q, region, 1f, 1f);
        q.Rgba = rgba;
    }

    private static void SetRect(ref Quad q, Vector2 topLeft, Vector2 bottomRight)
    {
        q.P0 = topLeft;
        q.P1 = new Vector2(topLeft.X, bottomRight.Y);
        q.P2 = bottomRight;
        q.P3 = new Vector2(bottomRight.X, topLeft.Y);
    }

    /// <summary>Texture coordinates of a region, keeping the left <paramref name="fx"/> and bottom <paramref name="fy"/> of it.</summary>
    private void SetUv(ref Quad q, AtlasRegion r, float fx, float fy)
    {
        q.U0 = r.X / pageWidth;
        q.U1 = (r.X + r.Width * fx) / pageWidth;
        q.V1 = (r.Y + r.Height) / pageHeight;
        // Rows count downwards, so keeping the bottom moves the upper edge: a region at y 100, 40
        // high, with fy 0.25 covers rows 130 to 140.
        q.V0 = (r.Y + r.Height * (1f - fy)) / pageHeight;
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: opaque red is 0xFF0000FF.
    /// </summary>
    public static uint Pack(Color4 c) =>
        (uint)Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    /// <summary>
    /// NaN becomes 0, and values outside 0 to 1 are clamped, so a channel cannot spill into its
    /// neighbour's bits.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round((float.IsNaN(v) ? 0f : v) * 255f), 0, 255);
}
