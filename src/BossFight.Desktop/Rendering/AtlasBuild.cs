using System.Collections.Concurrent;
using BossFight.Engine.Graphics;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The atlas page as it comes together at start-up, apart from the GPU, never held whole on the CPU: the sprites the
/// first frames need are drawn at once on the calling thread, each in a buffer of its own slot; the rest of the page
/// follows in the background as strips of whole shelves of the packing, read from the cache or drawn in parallel (and
/// cached as they go). The caller uploads each strip it takes (<see cref="TryTakeStrip"/>) and gives it back
/// (<see cref="Uploaded"/>); a few strip buffers go round, so the page costs the CPU a few strips at a time.
/// </summary>
public sealed class AtlasBuild
{
    /// <summary>Rows a strip aims at; a shelf taller than this is a strip of its own.</summary>
    public const int StripRows = 512;

    /// <summary>Strips drawn together, so the cores are not left waiting at the end of each.</summary>
    public const int StripsAtOnce = 2;

    /// <summary>Strip buffers in circulation: a batch being drawn while the one before is uploaded.</summary>
    public const int Buffers = 2 * StripsAtOnce;

    private readonly IReadOnlyList<Sprite> sprites;
    private readonly AtlasBuilder builder;
    private readonly AtlasCache? cache;
    private readonly HashSet<Sprite> first = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly List<Strip> strips;
    private readonly BlockingCollection<byte[]> free = new();
    private readonly ConcurrentQueue<Strip> ready = new();
    private IReadOnlyList<(string Key, byte[] Rgba)> blocks = Array.Empty<(string, byte[])>();
    private List<(AtlasRegion Slot, byte[] Rgba)> firstSlots = new();
    private int drawn;
    private int total;
    private int uploadedStrips;
    // Strips to upload before the page is whole: more when a damaged cache had already sent some up.
    private int expected;
    private volatile bool uploaded;
    private Task? rest;
    private Task? savingFirst;

    public AtlasBuild(IReadOnlyList<Sprite> sprites, AtlasBuilder builder, AtlasCache? cache, ILog log)
    {
        _ = log;
        this.sprites = sprites;
        this.builder = builder;
        this.cache = cache;
        Atlas = builder.Pack(sprites);
        if (Atlas.Pages.Count != 1) throw new InvalidOperationException($"The sprites need {Atlas.Pages.Count} atlas pages; the renderer draws from one.");
        total = Atlas.SpriteCount;
        strips = Strips();
        expected = strips.Count;
    }

    public Atlas Atlas { get; }
    public AtlasPage Page => Atlas.Pages[0];

    /// <summary>Whether the rest came from the cache (known once every strip is uploaded).</summary>
    public bool LoadedFromCache { get; private set; }

    /// <summary>Every strip of the page is on the GPU.</summary>
    public bool IsUploaded => uploaded;

    /// <summary>The strips the page is drawn and uploaded in, top first.</summary>
    public int StripCount => strips.Count;

    /// <summary>Share of the sprites in the page, from 0 to 1.</summary>
    public float Progress => total == 0 ? 1f : Math.Min(1f, Volatile.Read(ref drawn) / (float)total);

    /// <summary>Background work of this build: drawing or loading, then caching (for tests and orderly shutdown).</summary>
    public Task Completion => Task.WhenAll(rest ?? Task.CompletedTask, savingFirst ?? Task.CompletedTask);

    /// <summary>Why the background work stopped, if a recipe failed; the window's thread reports it.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The first sprites' slots (with their padding), each with its own pixels, to upload before the first frame.</summary>
    public IReadOnlyList<(AtlasRegion Slot, byte[] Rgba)> FirstSlots => firstSlots;

    /// <summary>True for a sprite that is already in the uploaded page.</summary>
    public bool IsReady(Sprite sprite) => uploaded || first.Contains(sprite);

    /// <summary>
    /// Draws the sprites that pass <paramref name="needed"/> now, on this thread, into buffers of their own slots (see
    /// <see cref="FirstSlots"/>): read from the cache when it holds them for these very recipes, else drawn (and cached
    /// in the background). <paramref name="blocks"/> are the reserved blocks the caller uploads itself (the font image):
    /// they are part of every fingerprint, so a change to them never reuses an old picture, and every strip that holds
    /// one carries it too.
    /// </summary>
    public void DrawFirst(Func<Sprite, bool> needed, IReadOnlyList<(string Key, byte[] Rgba)> blocks)
    {
        this.blocks = blocks;
        var now = new List<Sprite>();
        foreach (var entry in Atlas.Sprites)
            if (needed(entry.Key)) now.Add(entry.Key);
        first.UnionWith(now);
        drawn = first.Count;
        if (now.Count == 0) return;
        var slots = now.Select(Slot).ToList();
        var extra = Fingerprint();
        foreach (var r in slots) extra.AddRange(BitConverter.GetBytes(((long)r.X << 32) | (uint)r.Y));
        var key = RecipeHash.Of(now, builder.Padding, extra.ToArray());
        var bytes = slots.Sum(r => r.Width * r.Height * 4);
        if (cache?.TryLoadSlots(key, Page.Width, Page.Height, bytes) is { } cached)
        {
            Split(slots, cached);
            return;
        }
        // Each in a buffer of its own slot: a strip as wide as the page would cost the page's width for a title.
        var block = new byte[bytes];
        Split(slots, block);
        var canvases = new Dictionary<Sprite, (AtlasRegion Slot, byte[] Pixels)>();
        for (var i = 0; i < now.Count; i++) canvases[now[i]] = firstSlots[i];
        builder.Rasterise(now, sprite =>
        {
            var (slot, pixels) = canvases[sprite];
            var region = Atlas.Get(sprite);
            return new PixelCanvas(pixels, slot.Width, region.X - slot.X, region.Y - slot.Y, region.Width, region.Height);
        });
        var at = 0;
        foreach (var (_, pixels) in firstSlots)
        {
            pixels.CopyTo(block, at);
            at += pixels.Length;
        }
        if (cache is not null) savingFirst = cache.SaveSlots(key, Page.Width, Page.Height, block);
    }

    private void Split(List<AtlasRegion> slots, byte[] block)
    {
        firstSlots = new List<(AtlasRegion, byte[])>(slots.Count);
        var at = 0;
        foreach (var r in slots)
        {
            firstSlots.Add((r, block[at..(at + r.Width * r.Height * 4)]));
            at += r.Width * r.Height * 4;
        }
    }

    // What a sprite's drawing covers: its slot and the repeated border around it.
    private AtlasRegion Slot(Sprite sprite)
    {
        var r = Atlas.Get(sprite);
        var x = Math.Max(0, r.X - builder.Padding);
        var y = Math.Max(0, r.Y - builder.Padding);
        return new AtlasRegion(r.Page, x, y, Math.Min(Page.Width, r.X + r.Width + builder.Padding) - x, Math.Min(Page.Height, r.Y + r.Height + builder.Padding) - y);
    }

    private List<byte> Fingerprint()
    {
        var extra = new List<byte>();
        extra.AddRange(BitConverter.GetBytes(((long)Page.Width << 32) | (uint)Page.Height));
        foreach (var (blockKey, rgba) in blocks)
        {
            extra.AddRange(System.Text.Encoding.UTF8.GetBytes(blockKey));
            extra.AddRange(RecipeHash.OfBytes(rgba));
        }
        return extra;
    }

    /// <summary>A strip of rows of the page: its sprites, filled into <see cref="Pixels"/> by the background.</summary>
    public sealed class Strip
    {
        public int Top;
        public int Rows;
        public readonly List<Sprite> Sprites = new();
        public byte[] Pixels = Array.Empty<byte>();
        public int Bytes(int width) => Rows * width * 4;
    }

    // Shelves of the packing, whole, gathered into strips of about StripRows rows.
    private List<Strip> Strips()
    {
        var tops = new SortedSet<int> { 0 };
        foreach (var entry in Atlas.Sprites) tops.Add(entry.Value.Y - builder.Padding);
        var list = new List<Strip>();
        var shelves = tops.ToList();
        shelves.Add(Page.Height);
        var strip = new Strip { Top = 0 };
        for (var i = 1; i < shelves.Count; i++)
        {
            if (shelves[i] - strip.Top > StripRows && shelves[i - 1] > strip.Top)
            {
                strip.Rows = shelves[i - 1] - strip.Top;
                list.Add(strip);
                strip = new Strip { Top = shelves[i - 1] };
            }
        }
        strip.Rows = Page.Height - strip.Top;
        list.Add(strip);
        foreach (var entry in Atlas.Sprites)
        {
            var top = entry.Value.Y - builder.Padding;
            list.Last(s => s.Top <= top).Sprites.Add(entry.Key);
        }
        return list;
    }

    /// <summary>Starts the rest in the background: the strips read from the cache when it matches, else drawn in parallel.</summary>
    public void StartRest()
    {
        var largest = strips.Max(s => s.Bytes(Page.Width));
        for (var i = 0; i < Math.Min(Buffers, strips.Count); i++) free.Add(new byte[largest]);
        rest = Task.Run(() =>
        {
            try
            {
                var key = RecipeHash.Of(sprites, builder.Padding, Fingerprint().ToArray());
                if (!FromCache(key)) Draw(key);
            }
            catch (OperationCanceledException)
            {
                // The window closed first.
            }
            catch (Exception e)
            {
                Failure = e;
            }
        });
    }

    private bool FromCache(string key)
    {
        using var reader = cache?.OpenPage(key, Page.Width, Page.Height);
        if (reader is null) return false;
        foreach (var strip in strips)
        {
            var pixels = free.Take(cancel.Token);
            if (!reader.TryRead(strip.Top, pixels, strip.Bytes(Page.Width)))
            {
                // Strips already sent up are sound; the rest, and a new cache, come from drawing everything again.
                free.Add(pixels);
                Interlocked.Add(ref expected, strips.IndexOf(strip));
                return false;
            }
            strip.Pixels = pixels;
            Interlocked.Add(ref drawn, strip.Sprites.Count(s => !first.Contains(s)));
            ready.Enqueue(strip);
        }
        LoadedFromCache = true;
        return true;
    }

    private void Draw(string key)
    {
        Volatile.Write(ref drawn, first.Count);
        using var writer = cache?.CreatePage(key, Page.Width, Page.Height);
        var stripOf = new Dictionary<Sprite, Strip>();
        foreach (var strip in strips)
            foreach (var sprite in strip.Sprites) stripOf[sprite] = strip;
        PixelCanvas CanvasFor(Sprite sprite)
        {
            var (strip, region) = (stripOf[sprite], Atlas.Get(sprite));
            return new PixelCanvas(strip.Pixels, Page.Width, region.X, region.Y - strip.Top, region.Width, region.Height);
        }
        for (var at = 0; at < strips.Count; at += StripsAtOnce)
        {
            var batch = strips.GetRange(at, Math.Min(StripsAtOnce, strips.Count - at));
            foreach (var strip in batch)
            {
                strip.Pixels = free.Take(cancel.Token);
                Array.Clear(strip.Pixels, 0, strip.Bytes(Page.Width));
                foreach (var (blockKey, rgba) in blocks) Blit(blockKey, rgba, strip, strip.Pixels);
            }
            builder.Rasterise(batch.SelectMany(s => s.Sprites).ToList(), CanvasFor, onDrawn: s =>
            {
                if (!first.Contains(s)) Interlocked.Increment(ref drawn);
            }, cancel: cancel.Token);
            foreach (var strip in batch)
            {
                writer?.Write(strip.Top, strip.Pixels, strip.Bytes(Page.Width));
                ready.Enqueue(strip);
            }
        }
        writer?.Commit();
    }

    private void Blit(string blockKey, byte[] rgba, Strip strip, byte[] pixels)
    {
        var r = Atlas.Reserved(blockKey);
        if (r.Y < strip.Top || r.Y >= strip.Top + strip.Rows) return;
        var rowBytes = r.Width * 4;
        for (var row = 0; row < r.Height; row++)
            rgba.AsSpan(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(((r.Y - strip.Top + row) * Page.Width + r.X) * 4));
    }

    /// <summary>The next strip ready to go up, if any; hand it back with <see cref="Uploaded"/> once it is on the GPU.</summary>
    public bool TryTakeStrip(out Strip strip) => ready.TryDequeue(out strip!);

    /// <summary>The strip is on the GPU: its buffer goes back round; after the last one every sprite is ready.</summary>
    public void Uploaded(Strip strip)
    {
        var pixels = strip.Pixels;
        strip.Pixels = Array.Empty<byte>();
        if (++uploadedStrips < Volatile.Read(ref expected))
        {
            free.Add(pixels);
            return;
        }
        // The buffers are let go with the last strip: nothing of the page stays on the CPU.
        while (free.TryTake(out _)) { }
        uploaded = true;
    }

    public void Cancel() => cancel.Cancel();
}
