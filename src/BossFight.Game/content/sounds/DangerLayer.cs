using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// What the battle score adds while the fighter is low on HP: a heartbeat, a clock ticking and a held breath. None of
/// it has a pitch, so it sits under every arena's key.
/// </summary>
public static class DangerLayer
{
    public static Song Song()
    {
        var kit = Band.AlarmKit();
        DrumTrack Heart() => new(kit, "B . b . . . . . B . b . . . . .", 0.25f, 0.8f);
        DrumTrack Clock() => new(kit, "k . . . c . . . k . . . c . . .", 0.25f, 0.45f);
        DrumTrack Breath(int everyBars) => new(kit, "W " + Score.Rest(16 * everyBars - 1), 0.25f, 0.5f);
        Section Part(string name, int bars, int breath) => new(name, bars, Heart(), Clock(), Breath(breath));

        return new Song(150f, loopFrom: 1, Part("Intro", 4, 2), Part("A", 8, 2), Part("B", 8, 2), Part("A2", 8, 2), Part("Bridge", 8, 1), Part("C", 8, 2));
    }
}
