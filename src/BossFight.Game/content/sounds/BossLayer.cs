using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// What the battle score adds when a level's last boss fights: war drums (rolling toms, crashes on the phrases, a snare
/// roll into every section, double kicks in the climax). Only drums, so it sits under every arena's key; it follows
/// the arenas' common form bar for bar.
/// </summary>
public static class BossLayer
{
    public static Song Song()
    {
        var kit = Band.Kit();
        DrumTrack Part(string bar, int bars, string last, float gain) => new(kit, Score.Bars(bar, bars - 1) + " | " + last, 0.25f, gain);
        DrumTrack Crashes(int everyBars) => new(kit, "C " + Score.Rest(16 * everyBars - 1), 0.25f, 0.35f);
        const string roll = "S S S S S S S S S S S S S S S S";
        const string rest = ". . . . . . . . . . . . . . . .";

        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4, Part(rest, 4, "Z . . . . . . . T . T . t t t t", 0.5f)),
            new Section("A", 8,
                Part("T . T . T . T T T . T . T T t t", 8, "T . T . T . T T " + "t t t t t t t t", 0.55f),
                Part(rest, 8, roll, 0.3f),
                Crashes(4)),
            new Section("B", 8,
                Part("T . . T . . T . T . . T . t T t", 8, "T . . T . . T . t t t t t t t t", 0.55f),
                Part(rest, 8, roll, 0.3f),
                Crashes(4)),
            new Section("A2", 8,
                Part("T . T . T . T T T . T . T T t t", 8, "T . T . T . T T " + "t t t t t t t t", 0.55f),
                Part(rest, 8, roll, 0.3f),
                Crashes(4)),
            new Section("Bridge", 8,
                Part("T . . . . . . . T . . . . . . .", 8, "T . . . T . . . T . T . T T T T", 0.55f),
                Part(rest, 8, "Z . . . . . . . . . . . . . . .", 0.5f),
                Crashes(8)),
            new Section("C", 8,
                Part("T . T . T . T T T . T . T T t t", 8, "T T T T t t t t T T T T t t t t", 0.55f),
                Part("K K . K K K . K K K . K K K . K", 8, "K K K K K K K K K K K K K K K K", 0.35f),
                Part(rest, 8, roll, 0.3f),
                Crashes(2)));
    }
}
