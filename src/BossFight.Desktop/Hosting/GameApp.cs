using BossFight.Desktop.Ads;
using BossFight.Desktop.Automation;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Audio;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// The program from command line to exit code: 0 after a normal run, 1 after a crash or without a display,
/// 2 for a malformed command line, input script, replay file or scene name, 3 when another copy of the game holds the
/// profile, 4 when the run ends with progress that could not be saved, 5 when a replay ends otherwise than recorded.
/// </summary>
public sealed class GameApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitProfileInUse = 3;
    public const int ExitUnsaved = 4;
    public const int ExitReplayDiffers = 5;

    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly Func<string, string?> environment;

    public GameApp(TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        this.stdout = stdout;
        this.stderr = stderr;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The world of the last run, for tests that look at what happened.</summary>
    public World? World { get; private set; }

    /// <summary>The replays the last run saved.</summary>
    public IReadOnlyList<string> SavedReplays { get; private set; } = Array.Empty<string>();

    public int Run(IReadOnlyList<string> args)
    {
        var parsed = OptionsParser.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(OptionsParser.Usage);
            return ExitOk;
        }
        if (parsed.VersionRequested)
        {
            stdout.WriteLine($"{WindowHost.Title} {GameVersion.Text}");
            return ExitOk;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine("error: " + parsed.Error);
            stderr.WriteLine(OptionsParser.Usage);
            return ExitUsage;
        }

        // The scene list is known before any window opens, so a wrong name never flashes a window; the scenes
        // themselves are registered once, on the world that runs them.
        if (options.ListScenes)
        {
            foreach (var name in GameSetup.BuildOrder) stdout.WriteLine(name);
            return ExitOk;
        }
        if (options.Scene is { } wanted && !GameSetup.BuildOrder.Contains(wanted))
        {
            stderr.WriteLine($"error: no scene named '{wanted}'. Scenes: {string.Join(", ", GameSetup.BuildOrder)}.");
            return ExitUsage;
        }

        var log = new WriterLog(stderr);
        InputScript? script = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                script = InputScript.Load(inputFile);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"error: {inputFile}: {e.Message}");
                return ExitUsage;
            }
            catch (IOException e)
            {
                stderr.WriteLine($"error: cannot read {inputFile}: {e.Message}");
                return ExitUsage;
            }
            catch (UnauthorizedAccessException e)
            {
                stderr.WriteLine($"error: cannot read {inputFile}: {e.Message}");
                return ExitUsage;
            }
        }

        Replay? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            try
            {
                replay = ReplayFile.Load(replayFile);
            }
            catch (ReplayFileException e)
            {
                stderr.WriteLine($"error: {replayFile} cannot be played: {e.Message}.");
                return ExitUsage;
            }
            if (replay.Header.Game != GameVersion.Text)
                log.Warn($"{replayFile} was recorded by version {replay.Header.Game} of the game and this is {GameVersion.Text}; it may play out otherwise.");
        }

        // A file the run cannot write at its end is a mistake on the command line, found before the run and not after it.
        foreach (var (what, path) in new[] { ("dump", options.DumpFile), ("screenshot", options.ScreenshotFile) })
        {
            if (path is not null && OutputCheck.Problem(path) is { } problem)
            {
                stderr.WriteLine($"error: cannot write the {what} to {path}: {problem}.");
                return ExitUsage;
            }
        }

        if (!options.Headless && DisplayProbe.MissingDisplay(environment) is { } noDisplay)
        {
            stderr.WriteLine(noDisplay);
            return ExitFailure;
        }

        if (replay is not null) return RunReplay(options, replay, log);
        ProfileStore store;
        try
        {
            store = ProfileStores.Open(options.ProfilePath, log);
        }
        catch (ProfileInUseException e)
        {
            stderr.WriteLine($"error: {e.Message}; close that copy first.");
            return ExitProfileInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"error: cannot use the profile: {e.Message}");
            return ExitFailure;
        }

        // Failures on the main thread end in Play's own handler; one on any other thread still lets the last write land.
        UnhandledExceptionEventHandler onCrash = (_, _) => store.WaitForWriter(ProfileStore.QuitWait);
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        try
        {
            using (store)
                return options.Headless ? RunHeadless(options, script, store, log) : RunWindowed(options, script, store, log);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onCrash;
        }
    }

    private int RunHeadless(GameOptions options, InputScript? script, ProfileStore store, ILog log)
    {
        var start = options.StartTime ?? GameOptions.DefaultStartTime;
        World? world = null;
        var device = new LatchedDevice(new DesktopDevice(() => world!.Quit()));
        var ads = AdWiring.Create(options.Ads, device, headless: true, environment);
        // The clock starts at a fixed instant and follows the simulated time, so runs with the same seed and input repeat exactly.
        var recorder = Recorder(options, ads, device, () => Clock.After(start, world!.Clock.UnscaledTime), log);
        world = new World(new WorldServices
        {
            Store = store,
            Audio = new SilentAudioBackend(),
            Ads = ads.Ads,
            Device = ads.Device,
            Random = new SeededRandom(options.Seed),
            UtcNow = recorder.ReadUtc,
            Log = log,
        });
        ads.Attach(world);
        recorder.Attach(world, ads.Ads as HouseAdService);
        return Play(world, options, stats =>
        {
            var host = new HeadlessHost();
            host.Run(world, RunBudget.From(options), Drivers(options, script), recorder);
            stats.Frames = host.FramesRun;
        }, () => Finish(recorder));
    }

    private BattleRecorder Recorder(GameOptions options, AdWiring ads, LatchedDevice device, Func<DateTime> utc, ILog log)
    {
        var library = new ReplayLibrary(ReplayLibrary.FolderFor(options.ProfilePath ?? ProfilePaths.DefaultFile()), log);
        return new BattleRecorder(options.Seed, options.Ads, ads.Ads.RewardedUnit, utc, library, device, log);
    }

    private void Finish(BattleRecorder recorder)
    {
        recorder.Close();
        SavedReplays = recorder.Saved.ToArray();
    }

    private int RunWindowed(GameOptions options, InputScript? script, ProfileStore store, ILog log)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(options, log, store);
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            stderr.WriteLine("error: cannot open the window: " + e.Message);
            return ExitFailure;
        }
        using (host)
        {
            World? world = null;
            var device = new LatchedDevice(new DesktopDevice(() => world!.Quit(), host));
            var ads = AdWiring.Create(options.Ads, device, headless: false, environment);
            var recorder = Recorder(options, ads, device, () => DateTime.UtcNow, log);
            world = new World(new WorldServices
            {
                Store = store,
                Audio = host.Audio,
                Ads = ads.Ads,
                Device = ads.Device,
                Random = new SeededRandom(options.Seed),
                UtcNow = recorder.ReadUtc,
                Startup = host.Startup,
                Log = log,
            });
            ads.Attach(world);
            recorder.Attach(world, ads.House);
            return Play(world, options, stats =>
            {
                host.Run(world, RunBudget.From(options), Drivers(options, script), ads.House, recorder);
                stats.Frames = host.FramesRun;
                stats.FirstFrame = host.FirstFrameSinceProcessStart;
                stats.DrawCalls = host.DrawCalls;
            }, () => Finish(recorder));
        }
    }

    /// <summary>
    /// Plays a recorded battle in a world of its own: the profile in memory as the header holds it, the battle's
    /// seed, clock and ads, and the recorded input, frame times and UTC readings. Nothing is saved and nothing recorded.
    /// </summary>
    private int RunReplay(GameOptions options, Replay replay, ILog log)
    {
        var h = replay.Header;
        World? world = null;
        WindowHost? host = null;
        options = options with { Scene = GameSetup.GamePlay, Seed = h.Seed };
        if (!options.Headless)
        {
            try
            {
                host = new WindowHost(options, log);
            }
            catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
            {
                stderr.WriteLine("error: cannot open the window: " + e.Message);
                return ExitFailure;
            }
        }
        // What the game asks of the machine comes from the recording; a fullscreen switch in it leaves this window be.
        var device = new LatchedDevice(new DesktopDevice(() => world!.Quit(), host), forward: false);
        var player = new ReplayPlayer(replay, device);
        var store = player.CreateStore();
        // The ad unit the battle saw, whatever this machine's environment says.
        string? Unit(string name) => name == AdSettings.RewardedUnitVariable ? h.AdUnit : environment(name);
        var ads = AdWiring.Create(h.Ads, device, headless: false, Unit);
        using (host)
        {
            world = new World(new WorldServices
            {
                Store = store,
                Audio = host?.Audio ?? new SilentAudioBackend(),
                Ads = ads.Ads,
                Device = ads.Device,
                Random = new SeededRandom(h.Seed),
                UtcNow = player.ReadUtc,
                Startup = host is null ? new NoStartupWork() : host.Startup,
                Log = log,
            });
            ads.Attach(world);
            player.Attach(world, ads.Ads as HouseAdService);
            var recorded = replay.Outcome;
            var title = $"level {Math.Max(0, h.Level) + 1}";
            var code = Play(world, options, stats =>
            {
                if (host is null)
                {
                    var headless = new HeadlessHost();
                    headless.Run(world, RunBudget.From(options), null, player);
                    stats.Frames = headless.FramesRun;
                    return;
                }
                host.Run(world, RunBudget.From(options), null, ads.House, player,
                    ($"REPLAY - {title.ToUpperInvariant()} - ESC TO STOP", () => $"REPLAY OVER: {player.Played(store).Headline()} - ESC TO CLOSE"));
                stats.Frames = host.FramesRun;
                stats.DrawCalls = host.DrawCalls;
            });
            if (code != ExitOk) return code;
            var played = player.Played(store);
            if (played.Frames < recorded.Frames)
            {
                stdout.WriteLine($"replay of {title} stopped after {played.Frames} of its {recorded.Frames} frames.");
                return ExitOk;
            }
            if (!played.SameResult(recorded))
            {
                stderr.WriteLine($"error: the replay of {title} ended otherwise than recorded: recorded {recorded.Describe()}; played {played.Describe()}.");
                return ExitReplayDiffers;
            }
            stdout.WriteLine($"replay of {title}: {played.Describe()}, as recorded.");
            return ExitOk;
        }
    }

    /// <summary>What feeds input before each frame besides the player: the input script, then the built-in player.</summary>
    private static Action<World>? Drivers(GameOptions options, InputScript? script)
    {
        var player = script is null ? null : new InputScriptPlayer(script);
        var bot = options.Autoplay ? new AutoPlayer() : null;
        if (player is null && bot is null) return null;
        return world =>
        {
            player?.Apply(world, world.Clock.UnscaledTime);
            bot?.Apply(world);
        };
    }

    /// <summary>Registers the game, starts the scene, runs it, then writes the dump and flushes the profile whatever happened.</summary>
    private int Play(World world, GameOptions options, Action<RunStats> run, Action? end = null)
    {
        World = world;
        var stats = new RunStats();
        world.Enter();
        using var signals = new ShutdownSignals(world);
        var code = ExitOk;
        try
        {
            GameSetup.Register(world, GameContent.Authored, options.Effects);
            world.Audio.Preload(world.Clips.All);
            var scene = options.Scene ?? GameSetup.BuildOrder[0];
            if (!world.HasScene(scene))
            {
                stderr.WriteLine($"error: no scene named '{scene}'. Scenes: {string.Join(", ", world.SceneDefinitions.Select(d => d.Name))}.");
                return ExitUsage;
            }
            // The menu starts the ads, and the start-up scene asks for its interstitial before that. A run that starts
            // past them still gets its ads.
            if (scene != GameSetup.Startup) world.Ads.Initialize();
            world.LoadSceneNow(scene);
            run(stats);
        }
        catch (Exception e)
        {
            stderr.WriteLine("error: the game stopped: " + e);
            code = ExitFailure;
        }
        finally
        {
            // A battle still going, or one the game stopped in, is kept too: the one that crashed is the one to watch.
            end?.Invoke();
            if (options.DumpFile is { } dump) code = WriteDump(world, dump, code);
            code = FinishSaving(world.Store, code);
            if (options.Stats) stdout.WriteLine(stats.Format());
        }
        return code;
    }

    /// <summary>Waits for the last write; a run that ends with progress the disk never took says so in its exit code.</summary>
    private int FinishSaving(IProfileStore store, int code)
    {
        try
        {
            if (store.Flush()) return code;
            stderr.WriteLine($"error: the progress of this run is not saved: {store.Status.Why ?? "the last save did not finish in time"}.");
            return code == ExitOk ? ExitUnsaved : code;
        }
        catch (Exception e)
        {
            stderr.WriteLine("error: the profile could not be saved: " + e.Message);
            return ExitFailure;
        }
    }

    private int WriteDump(World world, string path, int code)
    {
        try
        {
            SceneDumper.Write(world, path);
            return code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot write the dump {path}: {e.Message}");
            return ExitFailure;
        }
    }
}
