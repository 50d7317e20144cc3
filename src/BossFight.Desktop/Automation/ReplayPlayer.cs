using BossFight.Desktop.Ads;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// Plays a replay into a world: before each frame the recorded lines of that frame, then the step with its recorded
/// frame time; the battle's UTC readings come back in the order they were taken. The world is one the replay built:
/// its profile in memory, seeded from the header, so the player's own is never touched.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    private readonly Replay replay;
    private readonly Queue<DateTime> readings;
    private readonly LatchedDevice? device;
    private HouseAdService? house;
    private PopupGameOver? popup;
    private World? world;
    private int next;
    private int runLeft;
    private float runDelta;

    public ReplayPlayer(Replay replay, LatchedDevice? device = null)
    {
        this.replay = replay;
        this.device = device;
        readings = new Queue<DateTime>(replay.Events.Where(e => e.Kind == InputEventKind.Utc).Select(e => e.Utc));
        device?.Set(replay.Header.Network);
        device?.SetFullscreen(replay.Header.Fullscreen);
    }

    public Replay Replay => replay;
    public bool FeedsInput => true;
    public bool Done => runLeft == 0 && next >= replay.Events.Count;

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The profile the battle started from, for a world of the replay's own.</summary>
    public ProfileStore CreateStore() => new(replay.Header.Profile.Clone());

    /// <summary>Sets the world's clock as the battle's was and binds the ads the player closed; call before the battle is built.</summary>
    public void Attach(World target, HouseAdService? ads)
    {
        world = target;
        house = ads;
        var h = replay.Header;
        target.Clock.Restore(h.Frame, h.Time, h.UnscaledTime, h.TimeScale);
        target.SceneLoaded += scene =>
        {
            if (popup is null && scene.Name == GameSetup.GamePlay) popup = target.GetSingleton<PopupGameOver>();
        };
    }

    /// <summary>How the battle stands in the replay's world, to set beside the recorded outcome.</summary>
    public ReplayOutcome Played(IProfileStore store) => ReplayOutcome.Of(popup, store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault), Frames);

    /// <summary>The battle's next UTC reading; past the recorded ones, the start time moved on with the clock.</summary>
    public DateTime ReadUtc() => readings.Count > 0
        ? readings.Dequeue()
        : Clock.After(replay.Header.StartTime, (world?.Clock.UnscaledTime ?? 0) - replay.Header.UnscaledTime);

    public float Before(World w, float measured)
    {
        if (runLeft == 0)
        {
            while (next < replay.Events.Count)
            {
                var e = replay.Events[next++];
                if (e.Kind == InputEventKind.Frames)
                {
                    runLeft = e.Count;
                    runDelta = e.Delta;
                    break;
                }
                Apply(w, e);
            }
        }
        if (runLeft == 0) return 0f;
        runLeft--;
        Frames++;
        return runDelta;
    }

    public void After(World w) { }

    private void Apply(World w, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Utc:
                break;
            case InputEventKind.AdClose:
                house?.Close();
                break;
            case InputEventKind.Network:
                device?.Set(e.Network);
                break;
            case InputEventKind.Fullscreen:
                device?.SetFullscreen(e.On);
                break;
            default:
                InputApplier.Apply(w, e);
                break;
        }
    }
}
