using System.Text;
using BossFight.Desktop.Ads;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// Records every battle of a run as a replay: from the moment "GamePlay" is built to the frame that leaves it (or the
/// end of the run), everything the host feeds the world before each frame (input, presses, frame times, the player
/// closing an ad, the network, fullscreen) and every UTC reading the battle makes. Each battle runs on a random source of its
/// own, seeded from the run's seed and the battle's number, so that its seed alone replays it.
/// </summary>
public sealed class BattleRecorder : IFrameTap
{
    private readonly int runSeed;
    private readonly AdMode ads;
    private readonly string adUnit;
    private readonly Func<DateTime> utc;
    private readonly ReplayLibrary? library;
    private readonly LatchedDevice? device;
    private readonly ILog? log;
    private BattleRecording? current;
    private BattleRecording? stepping;
    private BattleRecording? ending;
    private World? world;
    private int battles;
    private float delta;
    private readonly Dictionary<Engine.UI.Button, string> buttonPaths = new();

    /// <param name="utc">The clock the battle reads; the recorder notes each reading on its way through.</param>
    /// <param name="library">Where finished replays are kept; none keeps nothing but still runs each battle on its own seed.</param>
    public BattleRecorder(int runSeed, AdMode ads, string adUnit, Func<DateTime> utc, ReplayLibrary? library, LatchedDevice? device,
        ILog? log = null)
    {
        this.log = log;
        this.runSeed = runSeed;
        this.ads = ads;
        this.adUnit = adUnit;
        this.utc = utc;
        this.library = library;
        this.device = device;
        // The first line of each kind written fills the runtime's tables for it (number and date formats, generic
        // instances); writing one of each here keeps that out of the battle's frames.
        var warm = new StringBuilder(256);
        foreach (var kind in Enum.GetValues<InputEventKind>())
        {
            warm.Clear();
            InputScript.Append(warm, new InputEvent(0.5, kind, "", default, Engine.Input.Key.None, 0) { Utc = DateTime.UnixEpoch });
        }
    }

    public bool FeedsInput => false;
    public bool Done => false;

    /// <summary>The replays saved so far, in order.</summary>
    public List<string> Saved { get; } = new();

    /// <summary>The random seed battle <paramref name="battle"/> (from 0) of a run seeded <paramref name="seed"/> runs on.</summary>
    public static int BattleSeed(int seed, int battle)
    {
        if (battle == 0) return seed;
        unchecked
        {
            var x = (uint)seed + (uint)battle * 0x9E3779B9u;
            x ^= x >> 16;
            x *= 0x85EBCA6Bu;
            x ^= x >> 13;
            x *= 0xC2B2AE35u;
            x ^= x >> 16;
            return (int)x;
        }
    }

    /// <summary>The world's UTC source goes through here.</summary>
    public DateTime ReadUtc()
    {
        var now = utc();
        if (current is { } r) r.Pending.Add(new InputEvent(stepping == r ? r.FrameTime : world?.Clock.UnscaledTime ?? 0, InputEventKind.Utc, null, default, Engine.Input.Key.None, 0) { Utc = now });
        return now;
    }

    public void Attach(World target, HouseAdService? house)
    {
        world = target;
        target.SceneLoading += OnSceneLoading;
        target.SceneLoaded += OnSceneLoaded;
        if (house is not null) house.Closed += () => current?.Pending.Add(new InputEvent(target.Clock.UnscaledTime, InputEventKind.AdClose, null, default, Engine.Input.Key.None, 0));
    }

    private void OnSceneLoading(string scene)
    {
        var w = world!;
        if (current is { } previous)
        {
            // Loaded outside a frame, the last battle's frames are all in; inside one, it ends with this frame.
            if (stepping == previous) ending = previous;
            else Save(previous, w);
        }
        current = null;
        if (scene != GameSetup.GamePlay) return;

        var seed = BattleSeed(runSeed, battles++);
        w.Random = new SeededRandom(seed);
        device?.Latch();
        var store = w.Store;
        buttonPaths.Clear();
        current = new BattleRecording(new ReplayHeader
        {
            Game = GameVersion.Text,
            Level = store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault),
            Fighter = store.GetInt(SavedKeys.SelectedCard, SavedKeys.SelectedCardDefault),
            Seed = seed,
            StartTime = utc(),
            Ads = ads,
            AdUnit = adUnit,
            Network = w.Device.Reachability,
            Fullscreen = w.Device.Fullscreen,
            Frame = w.Clock.Frame,
            Time = w.Clock.Time,
            UnscaledTime = w.Clock.UnscaledTime,
            TimeScale = w.Clock.TimeScale,
            Profile = (store as ProfileStore)?.Snapshot() ?? new ProfileData(),
        });
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (current is not { Scene: null } r) return;
        r.Scene = scene;
        r.Popup = world!.GetSingleton<PopupGameOver>();
        // Every button's path now, while the scene loads, rather than at its first press in the fight.
        var controls = world.Ui.Controls;
        for (var i = 0; i < controls.Count; i++)
            if (controls[i] is Engine.UI.Button button) PathOf(button);
    }

    public float Before(World w, float measured)
    {
        // What the clock will make of odd frame times, so the line written is the time the frame really ran with.
        delta = float.IsNaN(measured) || measured < 0f ? 0f : float.IsPositiveInfinity(measured) ? Clock.MaxFrameTime : measured;
        device?.Latch();
        if (current is not { } r) return delta;
        stepping = r;
        r.FrameTime = w.Clock.UnscaledTime;
        var now = InputSnapshot.Capture(w.Input);
        var pending = r.Pending;
        // Lines noted since the last frame (a closed ad, UTC readings while building) stay first.
        InputSnapshot.Changes(r.Last, now, r.FrameTime, pending);
        var presses = w.Ui.QueuedPresses;
        for (var i = 0; i < presses.Count; i++)
            pending.Add(new InputEvent(r.FrameTime, InputEventKind.Press, PathOf(presses[i]), default, Engine.Input.Key.None, 0));
        var reach = w.Device.Reachability;
        if (reach != r.Network)
        {
            pending.Add(new InputEvent(r.FrameTime, InputEventKind.Network, null, default, Engine.Input.Key.None, 0) { Network = reach });
            r.Network = reach;
        }
        var full = w.Device.Fullscreen;
        if (full != r.Fullscreen)
        {
            pending.Add(new InputEvent(r.FrameTime, InputEventKind.Fullscreen, null, default, Engine.Input.Key.None, 0) { On = full });
            r.Fullscreen = full;
        }
        return delta;
    }

    // A button's path is built once: presses come every few frames and the path is a new string each time.
    private string PathOf(Engine.UI.Button button)
    {
        if (!buttonPaths.TryGetValue(button, out var path)) buttonPaths[button] = path = button.GameObject.Path;
        return path;
    }

    public void After(World w)
    {
        var r = stepping;
        stepping = null;
        if (r is null) return;
        r.EndFrame(w, delta);
        if (r.Body.Length > BattleRecording.MaxLength && current == r)
        {
            // Hours at the revival offer, say: past this the battle is not kept, rather than held in memory without end.
            log?.Info($"This battle has run too long to be kept as a replay ({r.Frames} frames); it is no longer recorded.");
            current = null;
        }
        if (ending != r) return;
        ending = null;
        Save(r, w);
    }

    /// <summary>The run is over: a battle still going is kept as one that was left.</summary>
    public void Close()
    {
        if (current is { } r && world is { } w) Save(r, w);
        current = null;
    }

    private void Save(BattleRecording r, World w)
    {
        if (r.Frames == 0 || library is null) return;
        r.FlushRun();
        var outcome = r.Outcome(w.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault));
        if (library.Save(path => ReplayFile.Save(path, r.Header, r.Body, outcome), outcome, r.Header.Level) is { } saved) Saved.Add(saved);
    }
}
