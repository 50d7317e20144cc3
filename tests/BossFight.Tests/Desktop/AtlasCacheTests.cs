/*
 * Proves that an atlas drawn in stages, cached on disk and read back gives the same bytes as one
 * plain AtlasBuilder build. The tests that compare pictures go through Start, which acts as the
 * window: it draws the first sprites, starts the rest, copies each strip into a byte array and
 * hands the strip back. Calling Start again on the same directory is the next start-up, so the
 * order of those calls decides whether there is a cache to read. Readiness between the steps and
 * the choice of cache folder are checked without Start.
 */
using BossFight.Desktop.Platform;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Tests.Desktop;

public class AtlasCacheTests
{
    /// <summary>
    /// RGBA bytes for the 8 by 8 font slot. The cast wraps at 256 (i = 37 gives 259, stored as 3),
    /// and since 7 is odd, each byte value occurs once, so a misplaced row shows up. No alpha byte
    /// is 0, so Start's overlap check covers the whole block.
    /// </summary>
    private static readonly byte[] Block = Enumerable.Range(0, 8 * 8 * 4).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// Changing ink alters the recipe of "orb" while names, sizes and order stay equal, so a cache
    /// that compared just those would wrongly be reused.
    /// </summary>
    private static List<Sprite> Sprites(uint ink = 0x3366FF) => new()
    {
        new Sprite("boot/title", 40, 20, c => c.FillRoundRect(2, 2, 36, 16, 6, Color4.Hex(0xFFCC00))),
        new Sprite("orb", 32, 32, c => c.FillCircle(16, 16, 12, Paint.Radial(Color4.White, new(16, 16), Color4.Hex(ink), 12))),
        new Sprite("bar", 64, 8, c => c.FillRect(0, 0, 64, 8, Color4.Hex(0x22AA44))),
    };

    /// <summary>
    /// One start-up's worth: the boot sprite at once, the rest in the background, each strip "uploaded" into a picture
    /// of the page as the GPU would hold it, the first slots and the font over it as the window puts them up first.
    /// </summary>
    private static (AtlasBuild Build, byte[] Pixels) Start(string dir, MemoryLog log, List<Sprite>? sprites = null)
    {
        var build = new AtlasBuild(sprites ?? Sprites(), new AtlasBuilder().Reserve("font", 8, 8), new AtlasCache(dir, log), log);
        build.DrawFirst(s => s.Name.StartsWith("boot/", StringComparison.Ordinal), new[] { ("font", Block) });
        var page = build.Page;
        var gpu = new byte[page.Width * page.Height * 4];
        var before = new byte[gpu.Length];
        foreach (var (slot, rgba) in build.FirstSlots) Put(before, page.Width, slot, rgba);
        Put(before, page.Width, build.Atlas.Reserved("font"), Block);
        build.StartRest();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var strips = 0;
        // Three ways out: all uploaded, a failure, or 20 seconds gone. The asserts after the loop
        // tell them apart instead of letting a stuck build hang the run.
        while (!build.IsUploaded && build.Failure is null && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (!build.TryTakeStrip(out var strip))
            {
                Thread.Sleep(1);
                continue;
            }
            // Copy before calling Uploaded, because the strip's buffer is reused afterwards. Top
            // counts rows, so a strip at row 10 of a 100 pixel wide page lands at byte 4000.
            strip.Pixels.AsSpan(0, strip.Bytes(page.Width)).CopyTo(gpu.AsSpan(strip.Top * page.Width * 4));
            build.Uploaded(strip);
            strips++;
        }
        Assert.Null(build.Failure);
        Assert.True(build.IsUploaded);
        Assert.True(strips >= build.StripCount);
        // Waits for the background work to end, so that a following Start on the same directory
        // does not race with it.
        build.Completion.Wait();
        Assert.Null(page.Pixels);
        // What went up first is what the strips bring again, so nothing changes under the first frames.
        for (var i = 0; i < gpu.Length; i += 4)
            if (before[i + 3] != 0) Assert.Equal(before.AsSpan(i, 4).ToArray(), gpu.AsSpan(i, 4).ToArray());
        return (build, gpu);
    }

    private static void Put(byte[] page, int width, AtlasRegion r, byte[] rgba)
    {
        // Copies row by row because the page is wider than the slot: with width 100 and a slot at
        // X 2, Y 1, row 0 starts at byte (1 * 100 + 2) * 4 = 408.
        for (var row = 0; row < r.Height; row++) rgba.AsSpan(row * r.Width * 4, r.Width * 4).CopyTo(page.AsSpan(((r.Y + row) * width + r.X) * 4));
    }

    [Fact]
    public void A_drawn_atlas_is_cached_and_the_next_start_reads_the_same_picture_back()
    {
        using var dir = new TempDir();
        var log = new MemoryLog();
        var (cold, drawn) = Start(dir.Path, log);
        var (warm, read) = Start(dir.Path, log);

        Assert.False(cold.LoadedFromCache);
        Assert.True(warm.LoadedFromCache);
        Assert.Equal(drawn, read);
        // Drawn in two goes and in the background, it is the very picture one plain build makes.
        var reference = new AtlasBuilder().Reserve("font", 8, 8).Build(Sprites());
        // Building reserves the font slot without filling it, so the block has to be copied in
        // before the pages can match.
        reference.Blit("font", Block);
        Assert.Equal(reference.Pages[0].Pixels, drawn);
    }

    [Theory]
    [InlineData("payload")]
    [InlineData("truncated")]
    [InlineData("header")]
    [InlineData("empty")]
    [InlineData("first")]
    public void A_damaged_cache_is_reported_drawn_again_and_replaced(string damage)
    {
        using var dir = new TempDir();
        var (_, drawn) = Start(dir.Path, new MemoryLog());
        var file = Path.Combine(dir.Path, damage == "first" ? AtlasCache.FirstFileName : AtlasCache.FileName);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // XOR with a non-zero value is sure to change the byte, whatever it held.
            case "payload" or "first": bytes[^20] ^= 0x5A; break;
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            case "header": bytes[3] ^= 0xFF; break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }
        File.WriteAllBytes(file, bytes);

        var log = new MemoryLog();
        var (rebuilt, pixels) = Start(dir.Path, log);

        // Damage to the first-sprites file leaves the main cache usable, so that case still counts
        // as loaded; the other four hit the main file and force a redraw.
        Assert.Equal(damage == "first", rebuilt.LoadedFromCache);
        Assert.Equal(drawn, pixels);
        Assert.Contains(log.Lines, l => l.Contains("damaged") && l.Contains(file));
        var (again, _) = Start(dir.Path, new MemoryLog());
        Assert.True(again.LoadedFromCache);
    }

    [Fact]
    public void A_changed_recipe_never_reuses_the_old_picture()
    {
        using var dir = new TempDir();
        var (_, blue) = Start(dir.Path, new MemoryLog());
        var log = new MemoryLog();
        var (changed, red) = Start(dir.Path, log, Sprites(ink: 0xFF2200));

        Assert.False(changed.LoadedFromCache);
        Assert.NotEqual(blue, red);
        // An outdated cache is an ordinary miss and must not be reported as damage.
        Assert.DoesNotContain(log.Lines, l => l.Contains("damaged"));
        Assert.True(Start(dir.Path, new MemoryLog(), Sprites(ink: 0xFF2200)).Build.LoadedFromCache);
    }

    [Fact]
    public async Task Only_the_first_sprites_are_ready_until_the_page_is_uploaded()
    {
        using var dir = new TempDir();
        var log = new MemoryLog();
        var sprites = Sprites();
        var build = new AtlasBuild(sprites, new AtlasBuilder(), new AtlasCache(dir.Path, log), log);
        build.DrawFirst(s => s.Name.StartsWith("boot/", StringComparison.Ordinal), Array.Empty<(string, byte[])>());

        Assert.True(build.IsReady(sprites[0]));
        Assert.False(build.IsReady(sprites[1]));
        build.StartRest();
        await build.Completion;
        // Finished background work is not enough: a sprite becomes ready once its pixels have been
        // handed over through Uploaded.
        Assert.False(build.IsReady(sprites[1]));
        Assert.True(build.TryTakeStrip(out var strip));
        build.Uploaded(strip);
        Assert.True(build.IsReady(sprites[1]));
        Assert.Equal(1f, build.Progress);
    }

    // Many shelves: the page comes in several strips of whole shelves, each drawn in a buffer that goes round, so the
    // picture is the plain build's while never more than a few strips are held.
    [Fact]
    public void A_tall_page_comes_in_strips_that_make_the_plain_picture()
    {
        using var dir = new TempDir();
        var sprites = new List<Sprite> { Sprites()[0] };
        for (var i = 0; i < 240; i++)
        {
            // Declared inside the loop so that each recipe, which runs later, captures its own
            // shade; i = 1 gives 0x112131.
            var shade = (uint)(0x102030 + i * 0x010101);
            sprites.Add(new Sprite("tall" + i, 60 + i % 7 * 10, 160 + i % 5 * 40, c => c.FillRoundRect(3, 3, c.Width - 6, c.Height - 6, 9, Color4.Hex(shade))));
        }
        var (build, pixels) = Start(dir.Path, new MemoryLog(), sprites);

        // More strips than buffers means that at least one buffer must be used twice, which is the
        // case this test is about.
        Assert.True(build.StripCount > AtlasBuild.Buffers);
        var reference = new AtlasBuilder().Reserve("font", 8, 8).Build(sprites);
        reference.Blit("font", Block);
        Assert.Equal(reference.Pages[0].Pixels, pixels);
        var (warm, read) = Start(dir.Path, new MemoryLog(), sprites);
        Assert.True(warm.LoadedFromCache);
        Assert.Equal(pixels, read);
    }

    /// <summary>
    /// The cases fix the precedence: an absolute XDG path wins on Unix, a relative one is ignored
    /// in favour of .cache under the home folder, and macOS and Windows disregard XDG altogether.
    /// </summary>
    [Theory]
    [InlineData(ProfilePlatform.Unix, "/cache/xdg", "/home/ann", "", "/cache/xdg/BossFight")]
    [InlineData(ProfilePlatform.Unix, null, "/home/ann", "", "/home/ann/.cache/BossFight")]
    [InlineData(ProfilePlatform.Unix, "relative/dir", "/home/ann", "", "/home/ann/.cache/BossFight")]
    [InlineData(ProfilePlatform.MacOS, "/cache/xdg", "/Users/ann", "", "/Users/ann/Library/Caches/BossFight")]
    [InlineData(ProfilePlatform.Windows, "/cache/xdg", "/home/ann", "/local", "/local/BossFight/Cache")]
    public void The_cache_lives_in_the_users_cache_folder(ProfilePlatform platform, string? xdg, string home, string localAppData, string expected) =>
        Assert.Equal(expected, CacheFolder.For(platform, xdg, home, localAppData).Replace('\\', '/'));
}
