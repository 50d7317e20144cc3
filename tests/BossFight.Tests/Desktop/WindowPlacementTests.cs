/*
 * Saves window placements into an in-memory ProfileStore and checks what WindowPlacement.Restore
 * makes of them. Restore weighs the saved values against the command-line options and the
 * connected monitors, and returns a window, or null for the default one, together with a
 * fullscreen flag. The two are decided separately: a window can be refused while fullscreen is
 * kept.
 */
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Engine.Storage;

namespace BossFight.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly MonitorArea[] OneMonitor = { new(0, 0, 1920, 1080) };
    /// <summary>
    /// The second monitor starts right of the first and 200 higher, so it covers x 1920 to 4480 and
    /// y -200 to 1240.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, -200, 2560, 1440) };

    private static ProfileStore Saved(WindowPlacement placement)
    {
        var store = new ProfileStore();
        placement.Save(store);
        return store;
    }

    [Fact]
    public void A_saved_window_comes_back_as_it_was_left()
    {
        var store = Saved(new WindowPlacement(100, 80, 1600, 900, true));

        Assert.Equal(new WindowPlacement(100, 80, 1600, 900, true), WindowPlacement.Load(store));
        Assert.Equal((new WindowPlacement(100, 80, 1600, 900, true), true), WindowPlacement.Restore(store, new GameOptions(), OneMonitor));
    }

    /// <summary>
    /// An exact fit counts, and negative y is fine on the second monitor: 2000 + 2400 = 4400 and
    /// -100 + 1300 = 1200 stay inside it. The last window, from 1800 to 2200, lies on both monitors
    /// and is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, true)]
    [InlineData(0, 0, 2560, 1440, false)]
    [InlineData(-50, 0, 1280, 720, false)]
    [InlineData(1200, 500, 1280, 720, false)]
    [InlineData(2000, -100, 2400, 1300, true)]
    [InlineData(1800, 0, 400, 300, false)]
    public void A_saved_window_is_applied_only_where_it_fits_on_one_connected_monitor(int x, int y, int w, int h, bool applied)
    {
        var store = Saved(new WindowPlacement(x, y, w, h, false));

        var (window, _) = WindowPlacement.Restore(store, new GameOptions(), TwoMonitors);

        Assert.Equal(applied, window is not null);
    }

    [Fact]
    public void Fullscreen_comes_back_even_when_the_saved_size_no_longer_fits()
    {
        var store = Saved(new WindowPlacement(0, 0, 3840, 2160, true));

        Assert.Equal((null, true), WindowPlacement.Restore(store, new GameOptions(), OneMonitor));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_size_or_fullscreen_from_the_command_line_wins(bool sizeGiven, bool fullscreen)
    {
        // The saved flag is the opposite of the option, so the result shows which one won. The
        // saved window would fit, so null comes from the options alone.
        var store = Saved(new WindowPlacement(10, 10, 800, 450, !fullscreen));

        var (window, full) = WindowPlacement.Restore(store, new GameOptions { SizeGiven = sizeGiven, Fullscreen = fullscreen }, OneMonitor);

        Assert.Null(window);
        Assert.Equal(fullscreen, full);
    }

    /// <summary>
    /// Null leaves the height unsaved. Unlike a size that is merely too large, a missing or broken
    /// one discards the saved fullscreen flag too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-720)]
    public void No_saved_or_a_broken_size_leaves_the_default_window(int? height)
    {
        var store = new ProfileStore();
        store.SetInt(WindowPlacement.WidthKey, 1280);
        if (height is { } h) store.SetInt(WindowPlacement.HeightKey, h);
        store.SetInt(WindowPlacement.FullscreenKey, 1);

        Assert.Null(WindowPlacement.Load(store));
        Assert.Equal((null, false), WindowPlacement.Restore(store, new GameOptions(), OneMonitor));
    }

    [Fact]
    public void The_window_size_on_the_command_line_is_marked_as_given()
    {
        Assert.True(OptionsParser.Parse(new[] { "--windowed", "800x450" }).Options!.SizeGiven);
        Assert.False(OptionsParser.Parse(Array.Empty<string>()).Options!.SizeGiven);
    }
}
