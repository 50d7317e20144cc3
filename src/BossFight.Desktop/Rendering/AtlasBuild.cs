using BossFight.Engine.Graphics;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The atlas page as it comes together at start-up, apart from the GPU: the sprites the first frames need are drawn
/// at once on the calling thread; the rest are read from the cache, or drawn in parallel and then cached, in the
/// background. The caller uploads the page when <see cref="PixelsReady"/> and reports it with <see cref="Uploaded"/>,
/// after which the CPU copy is dropped (once it has been cached).
/// </summary>
public sealed class AtlasBuild
{
    private readonly IReadOnlyList<Sprite> sprites;
    private readonly AtlasBuilder builder;
    private readonly AtlasCache? cache;
    private readonly ILog log;
    private readonly HashSet<Sprite> first = new();
    private readonly CancellationTokenSource cancel = new();
    private int drawn;
    private int total;
    private volatile bool pixelsReady;
    private volatile bool uploaded;
    private Task? rest;
    private Task? saving;

    public AtlasBuild(IReadOnlyList<Sprite> sprites, AtlasBuilder builder, AtlasCache? cache, ILog log)
    {
        this.sprites = sprites;
        this.builder = builder;
        this.cache = cache;
        this.log = log;
        Atlas = builder.Allocate(sprites);
        if (Atlas.Pages.Count != 1) throw new InvalidOperationException($"The sprites need {Atlas.Pages.Count} atlas pages; the renderer draws from one.");
        total = Atlas.SpriteCount;
    }

    public Atlas Atlas { get; }
    public AtlasPage Page => Atlas.Pages[0];

    /// <summary>Whether the rest came from the cache (known once <see cref="PixelsReady"/>).</summary>
    public bool LoadedFromCache { get; private set; }

    /// <summary>Every sprite is in the page and the page can be uploaded.</summary>
    public bool PixelsReady => pixelsReady;

    public bool IsUploaded => uploaded;

    /// <summary>The page's CPU copy is gone (cached first, when it was drawn).</summary>
    public bool Released => Page.Pixels is null;

    /// <summary>Share of the sprites in the page, from 0 to 1.</summary>
    public float Progress => total == 0 ? 1f : Math.Min(1f, Volatile.Read(ref drawn) / (float)total);

    /// <summary>Background work of this build: drawing or loading, then caching (for tests and orderly shutdown).</summary>
    public Task Completion => Task.WhenAll(rest ?? Task.CompletedTask, saving ?? Task.CompletedTask, savingFirst ?? Task.CompletedTask);

    /// <summary>True for a sprite that is already in the uploaded page.</summary>
    public bool IsReady(Sprite sprite) => uploaded || first.Contains(sprite);

    /// <summary>
    /// Puts the sprites that pass <paramref name="needed"/> into the page now, on this thread, before the first upload:
    /// read from the cache when it holds them for these very recipes, else drawn (and cached in the background).
    /// <paramref name="blocks"/> are the reserved blocks already copied into the page (the font image): they are part of
    /// every fingerprint, so a change to them never reuses an old picture, and they are copied in again if a damaged
    /// cache had to be wiped from the page.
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
        if (cache is not null && cache.TryLoadSlots(key, Page, slots)) return;
        builder.Rasterise(Atlas, now);
        if (cache is not null) savingFirst = cache.SaveSlots(key, Page, slots);
    }

    private IReadOnlyList<(string Key, byte[] Rgba)> blocks = Array.Empty<(string, byte[])>();
    private Task? savingFirst;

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

    /// <summary>Starts the rest in the background: read from the cache when it matches, else drawn in parallel.</summary>
    public void StartRest()
    {
        rest = Task.Run(() =>
        {
            try
            {
                var key = RecipeHash.Of(sprites, builder.Padding, Fingerprint().ToArray());
                if (cache is not null && cache.TryLoad(key, Page))
                {
                    LoadedFromCache = true;
                    Volatile.Write(ref drawn, total);
                }
                else
                {
                    var remaining = new List<Sprite>();
                    if (Wiped())
                    {
                        // A damaged cache was read over the page: start it again from clear.
                        foreach (var (blockKey, rgba) in blocks) Atlas.Blit(blockKey, rgba);
                        foreach (var entry in Atlas.Sprites) remaining.Add(entry.Key);
                        Volatile.Write(ref drawn, 0);
                    }
                    else
                    {
                        foreach (var entry in Atlas.Sprites)
                            if (!first.Contains(entry.Key)) remaining.Add(entry.Key);
                    }
                    builder.Rasterise(Atlas, remaining, onDrawn: _ => Interlocked.Increment(ref drawn), cancel: cancel.Token);
                    Key = key;
                }
                pixelsReady = true;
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

    private string? Key { get; set; }

    /// <summary>Why the background work stopped, if a recipe failed; the window's thread reports it.</summary>
    public Exception? Failure { get; private set; }

    // A failed cache read leaves the page wholly clear; one that holds the first sprites or a block never is.
    private bool Wiped() => !Page.Pixels!.AsSpan().ContainsAnyExcept((byte)0);

    /// <summary>The page is on the GPU: caches it if it was drawn, then drops the CPU copy.</summary>
    public void Uploaded()
    {
        uploaded = true;
        var key = Key;
        saving = Task.Run(() =>
        {
            if (key is not null && cache is not null) cache.Save(key, Page);
            Page.ReleasePixels();
        });
    }

    public void Cancel() => cancel.Cancel();
}
