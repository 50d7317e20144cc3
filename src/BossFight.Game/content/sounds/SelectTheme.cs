/*
 * Builds the level select theme as a Song of six sections, with melodies in half-beat steps over
 * arpeggios and drums in quarter-beat steps. Each chord name stands for one bar, and
 * ChordPattern.Expand spreads a figure over the chords to make the arpeggio and bass. Because the
 * step lengths differ, a one-bar figure has 16 entries for the arpeggio and 8 for the bass. The
 * verse text serves A and A2, and A2 also derives its second voice from it.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The level select: D minor at a brisk walk, sixteenth arpeggios ticking under it like a map being read.</summary>
public static class SelectTheme
{
    public static Song Song()
    {
        var lead = Band.Lead();
        // Starts from the same patch as arp, but the copy gets its own duty and filter, so the
        // harmony has a different tone from the arpeggio.
        var second = Band.Pulse() with { Duty = 0.25f, LowPass = 3000f };
        var arp = Band.Pulse();
        var bass = Band.Bass();
        var kit = Band.Kit();

        const string verseChords = "Dm Bb C A Dm Bb C A";
        const string verse = """
            D5 - F5 - A5 - F5 - | Bb5 - A5 - F5 - D5 - | C5 - E5 - G5 - E5 - | A5 - G5 - F5 - E5 -
            D5 - F5 - A5 - D6 - | D6 - C6 - Bb5 - F5 - | E5 - G5 - C6 - E6 - | C#6 - - - A5 - - -
            """;
        const string chorusChords = "Gm C F Dm Gm C Bb A";
        const string chorus = """
            G5 - - - Bb5 - D6 - | C6 - - - G5 - E5 - | F5 - - - A5 - C6 - | A5 - - - - - F5 -
            G5 - Bb5 - D6 - G6 - | E6 - C6 - G5 - E5 - | F5 - D5 - Bb4 - D5 - | E5 - - - C#5 - - -
            """;
        // A chord held for two bars is written twice, because each name covers one pass of a
        // one-bar figure.
        const string bridgeChords = "Bb Bb F F Gm Gm A A";
        const string bridge = """
            D5 - - - - - F5 - | Bb5 - - - - - - - | A5 - - - - - C6 - | F5 - - - - - - -
            G5 - - - - - Bb5 - | D6 - - - - - - - | C#6 - - - E6 - - - | A5 - - - - - . .
            """;
        const string turnChords = "Dm Bb Gm A";
        // Running half-beat notes, 4 bars of 8 steps, make the 16 beats of the four-bar Turn. It
        // closes on an A major arpeggio, whose C# pulls back to the D minor chord that opens the
        // verse.
        const string turn = """
            D5 F5 A5 D6 A5 F5 D5 F5 | Bb4 D5 F5 Bb5 F5 D5 Bb4 D5 | G4 Bb4 D5 G5 D5 Bb4 G4 Bb4 | A4 C#5 E5 A5 C#6 - - -
            """;

        // The quarter-beat step means a figure needs 16 entries to fill a bar: 16 x 0.25 = 4
        // beats. An eight-entry figure would change chord every half bar and drift away from the
        // melody.
        MelodyTrack Arp(string chords, string figure, float gain) => new(arp, ChordPattern.Expand(chords, figure, "A3"), 0.25f, gain);
        MelodyTrack Bass(string chords, string figure, float step = 0.5f) => new(bass, ChordPattern.Expand(chords, figure, "A1"), step, 0.9f);
        DrumTrack Drums(string pattern, float gain = 0.45f) => new(kit, pattern, 0.25f, gain);
        const string sixteenths = "1 3 5 3 1 3 5 3 1 3 5 3 1 3 5 3";

        // The intro's lead is 28 rests plus 4 steps, 32 half-beats or four bars, and its last
        // note, C#5, leads up a semitone to the verse's opening D5. In A2 the arpeggio drops from
        // 0.4 to 0.35 as the second voice enters at 0.3. The Bridge arpeggio still has 16 entries
        // but sounds on every other one, which halves its pace without changing the bar length.
        return new Song(132f, loopFrom: 1,
            new Section("Intro", 4,
                new MelodyTrack(lead, Score.Rest(28) + " A4 - C#5 -", 0.5f, 0.7f),
                Arp("Dm Bb C A", sixteenths, 0.4f),
                Bass("Dm Bb C A", "1 8 1 8 1 8 1 8"),
                Drums("K . H . . . H . K . H . . . H .")),
            new Section("A", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.7f),
                Arp(verseChords, sixteenths, 0.4f),
                Bass(verseChords, "1 8 1 8 1 8 1 8"),
                Drums("K . H . S . H . K . H . S . S S")),
            new Section("B", 8,
                new MelodyTrack(lead, chorus, 0.5f, 0.7f),
                Arp(chorusChords, "1 5 8 5 1 5 8 5 1 5 8 5 1 5 8 5", 0.35f),
                Bass(chorusChords, "1 . 1 8 . 1 5 ."),
                Drums("K . H K S . H . K . H . S . H H")),
            new Section("A2", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.7f),
                new MelodyTrack(second, ChordPattern.Harmony(verse, verseChords, 8), 0.5f, 0.3f),
                Arp(verseChords, sixteenths, 0.35f),
                Bass(verseChords, "1 8 1 8 1 8 1 8"),
                Drums("K . H . S . H . K . H . S . S S")),
            new Section("Bridge", 8,
                new MelodyTrack(lead, bridge, 0.5f, 0.7f),
                Arp(bridgeChords, "1 . 5 . 8 . 5 . 1 . 5 . 8 . 5 .", 0.35f),
                Bass(bridgeChords, "1 - - - - - 5 -"),
                Drums("K . . . . . H . S . . . . . H .", 0.4f)),
            new Section("Turn", 4,
                new MelodyTrack(lead, turn, 0.5f, 0.7f),
                Arp(turnChords, sixteenths, 0.35f),
                Bass(turnChords, "1 8 1 8 1 8 1 8"),
                Drums("K . K . S . K . K . K . S S S S")));
    }
}
