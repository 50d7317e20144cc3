using System.Text;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// One battle being recorded: its header, the input lines written so far, and the lines of the frame under way. A
/// frame's lines go before the frames line that covers it; frames with nothing new and the same frame time share one.
/// </summary>
internal sealed class BattleRecording(ReplayHeader header)
{
    /// <summary>Characters of input a battle may take (some 2 hours of a finger moving every frame), within what a replay file may be.</summary>
    public const int MaxLength = (int)(ReplayFile.MaxBytes / 2);

    private int runCount;
    private float runDelta;
    private double runStart;

    public ReplayHeader Header { get; } = header;
    /// <summary>
    /// Room taken for the text when the battle starts, so that recording does not allocate while it is fought: some
    /// 13,000 frames of a finger moving every frame, the heaviest input there is, and far more of ordinary play.
    /// </summary>
    public const int ReservedChars = 1 << 20;

    public StringBuilder Body { get; } = new(ReservedChars);

    /// <summary>The lines of the frame under way (input, presses, clock readings), written when it ends.</summary>
    public List<InputEvent> Pending { get; } = new(64);

    /// <summary>The input as the replay will hold it before the next frame: a fresh world's, then the last frame's.</summary>
    public InputSnapshot Last { get; set; } = InputSnapshot.Fresh;
    public NetworkReachability Network { get; set; } = header.Network;
    public bool Fullscreen { get; set; } = header.Fullscreen;
    public Scene? Scene { get; set; }
    public PopupGameOver? Popup { get; set; }
    public long Frames { get; private set; }

    /// <summary>Unscaled time at the start of the frame under way.</summary>
    public double FrameTime { get; set; }

    /// <summary>The frame under way ran with <paramref name="delta"/>; its lines are written and the input noted.</summary>
    public void EndFrame(World world, float delta)
    {
        if (Pending.Count > 0 || runCount == 0 || BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(runDelta))
        {
            FlushRun();
            foreach (var e in Pending) InputScript.Append(Body, e).Append('\n');
            Pending.Clear();
            // A long battle takes room in doublings rather than a little every frame.
            if (Body.Capacity - Body.Length < 4096) Body.EnsureCapacity(Body.Capacity * 2);
            runStart = FrameTime;
            runDelta = delta;
        }
        runCount++;
        Frames++;
        Last = InputSnapshot.Capture(world.Input);
    }

    /// <summary>Ends the open run of frames with its line.</summary>
    public void FlushRun()
    {
        if (runCount == 0) return;
        InputScript.Append(Body, new InputEvent(runStart, InputEventKind.Frames, null, default, Engine.Input.Key.None, 0) { Count = runCount, Delta = runDelta }).Append('\n');
        runCount = 0;
    }

    /// <summary>How the battle stands now, with the wallet as the profile holds it.</summary>
    public ReplayOutcome Outcome(int coins) => ReplayOutcome.Of(Popup, coins, Frames);
}
