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
/// profile, and raylib's audio device when there is one. The close button and the loss of focus reach the game as
/// input; a close the game takes (to say goodbye first) still ends the run within <see cref="CloseGrace"/>.
/// </summary>
public sealed class WindowHost : IDisposable, IFullscreenWindow
{
    public const string Title = "Boss Fight";

    /// <summary>How long a taken close may keep the window open before it closes anyway.</summary>
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(5);

    private readonly GameOptions options;
    private readonly ILog log;
    private readonly IProfileStore? store;
    private WindowPlacement windowed;
    private readonly RaylibAudioBackend? audio;
    private readonly RaylibInput input = new();
    private readonly System.Diagnostics.Stopwatch sinceOpen = System.Diagnostics.Stopwatch.StartNew();
    private AtlasTexture? atlas;
    private Task<byte[]>? icon;
    private AdOverlay? overlay;
    private TimeSpan? closeAskedAt;
    private bool focusSeen;
    private readonly StoreNoticeStrip notice = new();
    private readonly ReplayStrip strip = new();
    private Letterbox lastBox;
    private Letterbox? heldBox;
    private int sceneEnd;
    private double replayOwed;
    private bool disposed;
    private bool trimmed;

    /// <param name="store">Where the window's size, position and fullscreen state are kept between runs; none keeps nothing.</param>
    public WindowHost(GameOptions options, ILog log, IProfileStore? store = null)
    {
        this.options = options;
        this.log = log;
        this.store = store;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window system refused to open a window.");
        // Drawn meanwhile and given to the window after its first frame: the title bar can wait, the first frame not.
        icon = Task.Run(WindowIcon.Draw);
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.TryInstall(log);
        WindowLossGuard.TryInstall(log);
        RestorePlacement();

        if (AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable) && OpenAudioDevice())
        {
            audio = new RaylibAudioBackend(log);
            Audio = audio;
            Startup.Attach(audio);
        }
        else
        {
            log.Info("No audio device could be opened; the game runs silent.");
            Audio = new SilentAudioBackend();
            Startup.Attach((RaylibAudioBackend?)null);
        }
    }

    public IAudioBackend Audio { get; }

    /// <summary>The sprites and sounds still being prepared; the world reads it to know when every scene can be shown.</summary>
    public DesktopStartup Startup { get; } = new();

    /// <summary>Where the finished atlas is kept between runs (the user's cache folder unless a test says otherwise).</summary>
    public string CacheDirectory { get; init; } = CacheFolder.Default();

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

    /// <summary>Fills the monitor or goes back to the window; the choice is saved at once, so it outlives a crash.</summary>
    public bool Fullscreen
    {
        get => IsFullscreen;
        set
        {
            if (value != IsFullscreen) ToggleFullscreen();
        }
    }

    private void ToggleFullscreen()
    {
        NoteWindowed();
        Raylib.ToggleBorderlessWindowed();
        SavePlacement();
    }

    // The size to come back to is the windowed one, so it is taken while the window is not fullscreen.
    private void NoteWindowed()
    {
        if (IsFullscreen) return;
        var at = Raylib.GetWindowPosition();
        // Read from a window that has just been destroyed, the numbers are garbage.
        if (WindowLossGuard.WindowLost) return;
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

    // Drawing the atlas and synthesising the music leave large buffers behind (over a hundred megabytes with sound on),
    // which the collector would otherwise keep for the whole session; once everything is in, one full compacting
    // collection gives them back. It runs once, while the start-up scene is showing.
    private void TrimAfterStartup()
    {
        trimmed = true;
        var took = System.Diagnostics.Stopwatch.StartNew();
        var before = Environment.WorkingSet;
        Platform.MemoryTidy.Now();
        log.Info($"start-up done {RunStats.SinceProcessStart().TotalSeconds:F2} s after the process started: memory {before >> 20} MB, {Environment.WorkingSet >> 20} MB after tidying ({took.ElapsedMilliseconds} ms).");
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public long FramesRun { get; private set; }

    /// <summary>From opening the window to the end of the first drawn frame: atlas, sounds and the first step included.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    /// <summary>From the start of the process to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameSinceProcessStart { get; private set; }

    /// <param name="ads">The house ads, drawn over the scene; while one of their panels is up it takes the input.</param>
    /// <param name="tap">Called around each step; a replay's feeds the world itself (see <see cref="RunReplayFrame"/>).</param>
    /// <param name="captions">What the corner tag says while a replay plays and once it is over.</param>
    public void Run(World world, RunBudget budget, Action<World>? beforeFrame, HouseAdService? ads = null, IFrameTap? tap = null,
        (string Playing, Func<string> Over)? captions = null)
    {
        atlas = AtlasTexture.Create(world.Sprites.All, new AtlasCache(CacheDirectory, log), log);
        Startup.Attach(atlas);
        var builder = new DrawListBuilder(atlas.Atlas, atlas.Glyphs, atlas.IsReady);
        overlay = ads is null ? null : new AdOverlay(ads, world.Sprites);
        var replay = tap is { FeedsInput: true } ? tap : null;
        var waiting = false;
        var held = false;
        string? over = null;
        // A close while the scene waits for its pictures cannot be answered by the scene: it closes at once.
        while (!world.QuitRequested && !budget.IsSpent(world, FramesRun) && !CloseOverdue && !(waiting && closeAskedAt is not null))
        {
            input.ReadFrame();
            if (replay is null) WindowEvents(world.Input);
            // In a replay only the way out is the player's: everything else the replay feeds.
            else if (Raylib.WindowShouldClose() || WindowLossGuard.WindowLost || input.WentDown(KeyboardKey.Escape)) break;
            HandleFullscreenKeys();
            atlas.Pump();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A scene that shows a sprite still being drawn waits, frozen, rather than show an empty slot.
            if (!waiting && replay is not null) held |= RunReplayFrame(world, budget, replay);
            else if (!waiting)
            {
                if (overlay is null || !overlay.Poll(world.Input, box, input)) input.Apply(world.Input, box);
                beforeFrame?.Invoke(world);
                var measured = Raylib.GetFrameTime();
                world.Step(tap?.Before(world, measured) ?? measured);
                tap?.After(world);
                FramesRun++;
            }
            audio?.Update();
            if (!trimmed && Startup.IsDone) TrimAfterStartup();
            var caption = replay is { Done: true } ? over ??= captions?.Over() : captions?.Playing;
            if (!held) waiting = !Present(world, builder, box, screenshot: null, caption);
            else if (heldBox is null)
            {
                // The last picture of the battle stays, not the first one of the scene it led to, and without an ad
                // that may have been up over it: the battle is what the replay is for.
                heldBox = lastBox;
                builder.List.Truncate(sceneEnd);
                EmitCaption(builder, caption);
                Draw(builder, lastBox, screenshot: null, whole: true);
            }
            else Draw(builder, heldBox.Value, screenshot: null, whole: true);
            if (TimeToFirstFrame is null && !waiting)
            {
                TimeToFirstFrame = sinceOpen.Elapsed;
                FirstFrameSinceProcessStart = RunStats.SinceProcessStart();
                audio?.StartSynthesis();
            }
            if (icon is { IsCompleted: true } drawn && TimeToFirstFrame is not null)
            {
                icon = null;
                if (drawn.IsCompletedSuccessfully) WindowIcon.Apply(drawn.Result);
            }
            NoteWindowed();
        }
        SavePlacement();
        if (options.ScreenshotFile is { } path)
        {
            if (heldBox is { } still)
            {
                Draw(builder, still, path, whole: true);
                return;
            }
            // The last frame is shown whole, even when the run ended while sprites were still on their way.
            while (!atlas.Build.IsUploaded && atlas.Build.Failure is null && !Raylib.WindowShouldClose())
            {
                atlas.Pump();
                Thread.Sleep(5);
            }
            atlas.Pump();
            Present(world, builder, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), path, replay is { Done: true } ? over : captions?.Playing);
        }
    }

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

    /// <summary>Draws the frame; false (and only a cleared window) when it needs sprites that are not on the GPU yet.</summary>
    private bool Present(World world, DrawListBuilder builder, Letterbox box, string? screenshot, string? caption = null)
    {
        builder.Build(world, box);
        sceneEnd = builder.List.Count;
        overlay?.Emit(builder);
        notice.Emit(builder, world.Store.Status, overlay?.BottomInset ?? 0f);
        EmitCaption(builder, caption);
        var whole = builder.MissingSprites == 0;
        if (whole) lastBox = box;
        Draw(builder, box, screenshot, whole);
        return whole;
    }

    private void EmitCaption(DrawListBuilder builder, string? caption)
    {
        if (caption is null) return;
        strip.Emit(builder, caption, builder.MeasureOverlayText(caption, ReplayStrip.FontSize) + 60f);
    }

    private void Draw(DrawListBuilder builder, Letterbox box, string? screenshot, bool whole)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (whole)
        {
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            DrawCalls = QuadPresenter.Draw(builder.List, atlas!.Texture);
            Raylib.EndScissorMode();
        }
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

    // A window destroyed by another program cannot say goodbye: the run ends at once, the normal way.
    private bool CloseOverdue => WindowLossGuard.WindowLost || closeAskedAt is { } at && sinceOpen.Elapsed - at > CloseGrace;

    // Written straight into the game's input, also while an ad panel holds the rest of it.
    private void WindowEvents(Engine.Input.InputState game)
    {
        if (Raylib.WindowShouldClose())
        {
            game.RequestClose();
            closeAskedAt ??= sinceOpen.Elapsed;
        }
        // A window that opens without the keyboard (no window manager, another window in front) has not lost it.
        var focused = Raylib.IsWindowFocused();
        focusSeen |= focused;
        if (focusSeen) game.WindowFocused = focused;
    }

    private void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.WentDown(KeyboardKey.F11) || (alt && input.WentDown(KeyboardKey.Enter))) ToggleFullscreen();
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
