namespace BossFight.Engine.Graphics;

/// <summary>
/// Packs sprites into as few atlas pages as possible (normally one) with shelf packing, then rasterises every
/// recipe into its slot. Each slot keeps <see cref="Padding"/> pixels around its sprite, filled with the sprite's
/// repeated border, so filtered sampling never reads a neighbour. Packing alone (<see cref="Pack"/>) draws nothing,
/// which is what headless runs and layout tests use.
/// </summary>
public sealed class AtlasBuilder
{
    public const int DefaultMaxPageSize = 8192;

    private readonly List<(string Key, int Width, int Height)> reservations = new();

    public AtlasBuilder(int maxPageSize = DefaultMaxPageSize, int padding = 2)
    {
        if (maxPageSize < 16) throw new ArgumentOutOfRangeException(nameof(maxPageSize));
        MaxPageSize = maxPageSize;
        Padding = Math.Max(0, padding);
    }

    public int MaxPageSize { get; }
    public int Padding { get; }

    /// <summary>Keeps room for a block the caller fills itself (a font image) through <see cref="Atlas.Blit"/>.</summary>
    public AtlasBuilder Reserve(string key, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Reserved block '{key}' needs a positive size.");
        reservations.Add((key, width, height));
        return this;
    }

    /// <summary>Lays the sprites out without drawing them.</summary>
    public Atlas Pack(IReadOnlyList<Sprite> sprites) => Layout(sprites, allocatePixels: false);

    /// <summary>Lays the sprites out and rasterises each recipe into its slot.</summary>
    public Atlas Build(IReadOnlyList<Sprite> sprites, bool parallel = true)
    {
        var atlas = Allocate(sprites);
        Rasterise(atlas, atlas.Sprites.Select(e => e.Key).ToArray(), parallel);
        return atlas;
    }

    /// <summary>Lays the sprites out on clear pages, ready for <see cref="Rasterise"/> to draw them one group at a time.</summary>
    public Atlas Allocate(IReadOnlyList<Sprite> sprites) => Layout(sprites, allocatePixels: true);

    /// <summary>
    /// Draws <paramref name="sprites"/> (already laid out in <paramref name="atlas"/>) straight into their slots.
    /// Slots never overlap, so recipes draw side by side; <paramref name="onDrawn"/> hears each one as it is done.
    /// </summary>
    public void Rasterise(Atlas atlas, IReadOnlyList<Sprite> sprites, bool parallel = true, Action<Sprite>? onDrawn = null, CancellationToken cancel = default) =>
        Rasterise(atlas, sprites, null, 0, parallel, onDrawn, cancel);

    /// <summary>
    /// Draws <paramref name="sprites"/> into <paramref name="band"/>, a clear strip of their page as wide as it and
    /// starting at row <paramref name="bandTop"/>, so a page can be drawn strip by strip without ever being held whole.
    /// Every sprite's slot, with its padding, must lie in the strip.
    /// </summary>
    public void Rasterise(Atlas atlas, IReadOnlyList<Sprite> sprites, byte[]? band, int bandTop, bool parallel = true, Action<Sprite>? onDrawn = null, CancellationToken cancel = default)
    {
        PixelCanvas CanvasFor(Sprite sprite)
        {
            var region = atlas.Get(sprite);
            var page = atlas.Pages[region.Page];
            var pixels = band ?? page.Pixels ?? throw new InvalidOperationException("This atlas holds a layout only.");
            return new PixelCanvas(pixels, page.Width, region.X, region.Y - bandTop, region.Width, region.Height);
        }
        Rasterise(sprites, CanvasFor, parallel, onDrawn, cancel);
    }

    /// <summary>
    /// Draws each of <paramref name="sprites"/> on the clear canvas <paramref name="canvasFor"/> gives for it (the same
    /// place every time it is asked), big ones cut into bands of rows that draw on every core.
    /// </summary>
    public void Rasterise(IReadOnlyList<Sprite> sprites, Func<Sprite, PixelCanvas> canvasFor, bool parallel = true, Action<Sprite>? onDrawn = null, CancellationToken cancel = default)
    {
        // Big sprites are cut into bands of rows, each drawn by its own run of the recipe, so one large picture
        // spreads over every core instead of holding the rest up; the last band to finish finishes the sprite.
        var bands = new List<(int Sprite, int Bottom, int Top)>();
        var left = new int[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var count = parallel ? Math.Clamp((int)((long)s.Width * s.Height / BandPixels), 1, Math.Max(1, s.Height / MinBandRows)) : 1;
            left[i] = count;
            for (var k = 0; k < count; k++) bands.Add((i, s.Height * k / count, s.Height * (k + 1) / count));
        }
        // Largest first keeps every core busy to the end.
        bands.Sort((x, y) => ((long)sprites[y.Sprite].Width * (y.Top - y.Bottom)).CompareTo((long)sprites[x.Sprite].Width * (x.Top - x.Bottom)));

        void Draw(int b)
        {
            cancel.ThrowIfCancellationRequested();
            var (index, bottom, top) = bands[b];
            var sprite = sprites[index];
            var canvas = canvasFor(sprite);
            canvas.ClipRows(bottom, top);
            try
            {
                sprite.Recipe(canvas);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Drawing sprite '{sprite.Name}' failed: {e.Message}", e);
            }
            if (Interlocked.Decrement(ref left[index]) != 0) return;
            canvasFor(sprite).Finish(Padding);
            onDrawn?.Invoke(sprite);
        }
        if (parallel)
        {
            // Leave a core to the thread that keeps the window going.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1), CancellationToken = cancel };
            Parallel.For(0, bands.Count, options, Draw);
        }
        else for (var i = 0; i < bands.Count; i++) Draw(i);
    }

    // About a quarter of a millisecond of drawing for a simple recipe; smaller bands cost more in repeated set-up than they save.
    private const int BandPixels = 32 * 1024;
    private const int MinBandRows = 16;

    private readonly record struct Item(int Index, int Width, int Height);

    private Atlas Layout(IReadOnlyList<Sprite> sprites, bool allocatePixels)
    {
        var items = new List<Item>(sprites.Count + reservations.Count);
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < sprites.Count; i++)
            if (seen.Add(sprites[i])) items.Add(new Item(i, sprites[i].Width + 2 * Padding, sprites[i].Height + 2 * Padding));
        for (var i = 0; i < reservations.Count; i++)
            items.Add(new Item(-1 - i, reservations[i].Width + 2 * Padding, reservations[i].Height + 2 * Padding));
        foreach (var it in items)
            if (it.Width > MaxPageSize || it.Height > MaxPageSize)
                throw new InvalidOperationException($"'{NameOf(it, sprites)}' ({it.Width - 2 * Padding}x{it.Height - 2 * Padding}) does not fit an atlas page of {MaxPageSize} pixels.");

        // Tallest first keeps shelves even; ties by width, then by registration order so layouts are repeatable.
        items.Sort((a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Width != b.Width ? b.Width.CompareTo(a.Width) : a.Index.CompareTo(b.Index));

        long area = 0;
        var widest = 16;
        foreach (var it in items)
        {
            area += (long)it.Width * it.Height;
            widest = Math.Max(widest, it.Width);
        }

        // Try page widths in steps of WidthStep and keep the one with the fewest pages, then the least area: the page
        // is the texture, so every empty row of it is memory on the GPU (and, with a software driver, in the process).
        List<PagePlan>? best = null;
        long bestArea = long.MaxValue;
        for (var width = RoundUp(widest, WidthStep); ; width += WidthStep)
        {
            var w = Math.Min(width, MaxPageSize);
            var plan = Shelve(items, w);
            var planArea = plan.Sum(p => (long)p.Width * p.Height);
            if (best is null || plan.Count < best.Count || (plan.Count == best.Count && planArea < bestArea))
            {
                best = plan;
                bestArea = planArea;
            }
            if (w >= MaxPageSize || (long)w * w >= area * 4) break;
        }

        var pages = new List<AtlasPage>(best!.Count);
        var spriteRegions = new Dictionary<Sprite, AtlasRegion>(sprites.Count);
        var reservedRegions = new Dictionary<string, AtlasRegion>(reservations.Count);
        for (var p = 0; p < best.Count; p++)
        {
            var plan = best[p];
            pages.Add(new AtlasPage(plan.Width, plan.Height, allocatePixels ? new byte[plan.Width * plan.Height * 4] : null));
            foreach (var (item, x, y) in plan.Slots)
            {
                var region = new AtlasRegion(p, x + Padding, y + Padding, item.Width - 2 * Padding, item.Height - 2 * Padding);
                if (item.Index >= 0) spriteRegions[sprites[item.Index]] = region;
                else reservedRegions[reservations[-1 - item.Index].Key] = region;
            }
        }
        return new Atlas(pages, spriteRegions, reservedRegions);
    }

    private sealed class PagePlan
    {
        public int Width;
        public int Height;
        public readonly List<(Item Item, int X, int Y)> Slots = new();
    }

    private List<PagePlan> Shelve(List<Item> items, int pageWidth)
    {
        var pages = new List<PagePlan>();
        var page = new PagePlan { Width = pageWidth };
        pages.Add(page);
        int shelfY = 0, shelfHeight = 0, x = 0;
        foreach (var it in items)
        {
            if (x + it.Width > pageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (shelfY + it.Height > MaxPageSize)
            {
                page = new PagePlan { Width = pageWidth };
                pages.Add(page);
                shelfY = 0;
                x = 0;
                shelfHeight = 0;
            }
            page.Slots.Add((it, x, shelfY));
            x += it.Width;
            shelfHeight = Math.Max(shelfHeight, it.Height);
            page.Height = Math.Max(page.Height, shelfY + shelfHeight);
        }
        foreach (var p in pages) p.Height = Math.Max(4, (p.Height + 3) & ~3);
        return pages;
    }

    private string NameOf(Item it, IReadOnlyList<Sprite> sprites) => it.Index >= 0 ? sprites[it.Index].Name : reservations[-1 - it.Index].Key;

    // Page widths stay a multiple of this, which keeps rows aligned for the GPU.
    private const int WidthStep = 64;

    private static int RoundUp(int v, int step) => Math.Max(step, (v + step - 1) / step * step);
}
