using BossFight.Desktop.Ads;
using BossFight.Desktop.Audio;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Platform;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Audio;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using Raylib_cs;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// The game in a window: one world frame per displayed frame with the real frame time, the scene drawn into a
/// letterboxed 16:9 view, F11 or Alt+Enter for fullscreen, the window's size, place and fullscreen state kept in the
/// profile, and raylib's audio device when there is one.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Boss Fight";

    private readonly GameOptions options;
    private readonly ILog log;
    private readonly IProfileStore? store;
    private WindowPlacement windowed;
    private readonly RaylibAudioBackend? audio;
    private readonly RaylibInput input = new();
    private readonly System.Diagnostics.Stopwatch sinceOpen = System.Diagnostics.Stopwatch.StartNew();
    private AtlasTexture? atlas;
    private AdOverlay? overlay;
    private readonly StoreNoticeStrip notice = new();
    private readonly ReplayStrip strip = new();
    private bool disposed;

    /// <param name="store">Where the window's size, position and fullscreen state are kept between runs; none keeps nothing.</param>
    public WindowHost(GameOptions options, ILog log, IProfileStore? store = null)
    {
        this.options = options;
        this.log = log;
        this.store = store;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window system refused to open a window.");
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.TryInstall(log);
        RestorePlacement();

        if (AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable) && OpenAudioDevice())
        {
            audio = new RaylibAudioBackend(log);
            Audio = audio;
        }
        else
        {
            log.Info("No audio device could be opened; the game runs silent.");
            Audio = new SilentAudioBackend();
        }
    }

    public IAudioBackend Audio { get; }

    private void RestorePlacement()
    {
        var fullscreen = options.Fullscreen;
        if (store is not null)
        {
            var (window, saidFullscreen) = WindowPlacement.Restore(store, options, Monitors());
            if (window is { } w)
            {
                Raylib.SetWindowSize(w.Width, w.Height);
                Raylib.SetWindowPosition(w.X, w.Y);
            }
            fullscreen = saidFullscreen;
        }
        NoteWindowed();
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    // The size to come back to is the windowed one, so it is taken while the window is not fullscreen.
    private void NoteWindowed()
    {
        if (IsFullscreen) return;
        var at = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private void SavePlacement()
    {
        if (store is null || windowed.Width <= 0 || windowed.Height <= 0) return;
        (windowed with { Fullscreen = IsFullscreen }).Save(store);
    }

    private static bool OpenAudioDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public long FramesRun { get; private set; }

    /// <summary>From opening the window to the end of the first drawn frame: atlas, sounds and the first step included.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    /// <param name="ads">The house ads, drawn over the scene; while one of their panels is up it takes the input.</param>
    /// <param name="tap">Called around each step; a replay's feeds the world itself (see <see cref="RunReplayFrame"/>).</param>
    /// <param name="captions">What the corner tag says while a replay plays and once it is over.</param>
    public void Run(World world, RunBudget budget, Action<World>? beforeFrame, HouseAdService? ads = null, IFrameTap? tap = null,
        (string Playing, Func<string> Over)? captions = null)
    {
        atlas = AtlasTexture.Create(world.Sprites.All);
        var builder = new DrawListBuilder(atlas.Atlas, atlas.Glyphs);
        overlay = ads is null ? null : new AdOverlay(ads, world.Sprites);
        var replay = tap is { FeedsInput: true } ? tap : null;
        var held = false;
        string? over = null;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !budget.IsSpent(world, FramesRun))
        {
            input.ReadFrame();
            HandleFullscreenKeys();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (replay is not null)
            {
                // Only the way out is the player's: everything else the replay feeds.
                if (input.WentDown(KeyboardKey.Escape)) break;
                held |= RunReplayFrame(world, budget, replay);
            }
            else
            {
                if (overlay is null || !overlay.Poll(world.Input, box, input)) input.Apply(world.Input, box);
                beforeFrame?.Invoke(world);
                var measured = Raylib.GetFrameTime();
                world.Step(tap?.Before(world, measured) ?? measured);
                tap?.After(world);
                FramesRun++;
            }
            audio?.Update();
            var caption = replay is { Done: true } ? over ??= captions?.Over() : captions?.Playing;
            if (!held) Present(world, builder, box, screenshot: null, caption);
            else if (heldBox is null)
            {
                // The last picture of the battle stays, not the first one of the scene it led to, and without an ad
                // that may have been up over it: the battle is what the replay is for.
                heldBox = lastBox;
                builder.List.Truncate(sceneEnd);
                EmitCaption(builder, caption);
                Draw(builder, lastBox, screenshot: null);
            }
            else Draw(builder, heldBox.Value, screenshot: null);
            TimeToFirstFrame ??= sinceOpen.Elapsed;
            NoteWindowed();
        }
        SavePlacement();
        if (options.ScreenshotFile is not { } path) return;
        if (heldBox is { } still) Draw(builder, still, path);
        else Present(world, builder, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), path, replay is { Done: true } ? over : captions?.Playing);
    }

    private Letterbox lastBox;
    private Letterbox? heldBox;
    private int sceneEnd;
    private double replayOwed;

    /// <summary>Most recorded frames a displayed frame catches up on; a slower machine watches in slow motion instead.</summary>
    public const int MaxReplayCatchUp = 8;

    /// <summary>
    /// Steps the replay's frames that real time has come to (its own frame times, never the window's, so it plays as
    /// recorded). True when it ended in this frame by leaving the scene it was in, so the last picture should stay.
    /// </summary>
    private bool RunReplayFrame(World world, RunBudget budget, IFrameTap replay)
    {
        if (replay.Done)
        {
            // Nothing moves any more: the picture is redrawn at an easy pace, and a quit still gets through.
            world.RunPosted();
            Thread.Sleep(15);
            return false;
        }
        replayOwed += Math.Max(0f, Raylib.GetFrameTime());
        var scene = world.ActiveScene;
        for (var n = 0; n < MaxReplayCatchUp && replayOwed > 0 && !replay.Done && !budget.IsSpent(world, FramesRun); n++)
        {
            var dt = replay.Before(world, 0f);
            world.Step(dt);
            replay.After(world);
            FramesRun++;
            replayOwed -= dt;
        }
        return replay.Done && world.ActiveScene != scene;
    }

    private void Present(World world, DrawListBuilder builder, Letterbox box, string? screenshot, string? caption)
    {
        builder.Build(world, box);
        sceneEnd = builder.List.Count;
        overlay?.Emit(builder);
        notice.Emit(builder, world.Store.Status, overlay?.BottomInset ?? 0f);
        EmitCaption(builder, caption);
        lastBox = box;
        Draw(builder, box, screenshot);
    }

    private void EmitCaption(DrawListBuilder builder, string? caption)
    {
        if (caption is null) return;
        strip.Emit(builder, caption, builder.MeasureOverlayText(caption, ReplayStrip.FontSize) + 60f);
    }

    private void Draw(DrawListBuilder builder, Letterbox box, string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        DrawCalls = QuadPresenter.Draw(builder.List, atlas!.Texture);
        Raylib.EndScissorMode();
        if (screenshot is not null) SaveScreenshot(screenshot);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"the screenshot could not be written to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        log.Info($"screenshot saved to {path}");
    }

    private void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.WentDown(KeyboardKey.F11) || (alt && input.WentDown(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        atlas?.Dispose();
        audio?.Dispose();
        if (audio is not null) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
