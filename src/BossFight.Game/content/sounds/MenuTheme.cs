/*
 * Builds the menu theme as a Song of five sections: an intro, then A, B, A2 and Bridge. Song picks
 * the instrument patches, keeps melodies and chord names as text, and uses local functions to turn
 * a chord list and a figure into arpeggio and bass tracks. The verse is written once and played in
 * both A and A2, where a harmony voice joins it. Lengths are matched by hand: a bar is four beats,
 * so a melody in half-beat steps needs eight steps for each bar of its section.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The menu: a bright, unhurried march in C major that says "adventure" without rushing the player.</summary>
public static class MenuTheme
{
    public static Song Song()
    {
        var lead = Band.SoftLead();
        // The with expression works on a copy, so the arpeggio's own Band.Pulse patch keeps its
        // duty and filter.
        var second = Band.Pulse() with { Duty = 0.25f, LowPass = 3000f };
        var arp = Band.Pulse();
        var bass = Band.Bass();
        var kit = Band.Kit();

        const string verseChords = "C Am F G C Am F G";
        // Eight bars of eight steps give 64 steps, or 32 beats. A bar with a step too many or too
        // few would push every later note off its chord, and the harmony in A2 is derived from
        // this same text.
        const string verse = """
            E5 - G5 - C6 - G5 - | A5 - - G5 E5 - C5 - | F5 - A5 - G5 F5 E5 D5 | D5 - - - G4 - . .
            E5 - G5 - C6 - D6 - | E6 - D6 C6 A5 - G5 - | F5 - A5 - C6 - A5 G5 | G5 - - - D5 - . .
            """;
        const string chorusChords = "F G Em Am F G C C";
        const string chorus = """
            A5 - - - C6 - A5 - | B5 - - - D6 - B5 - | G5 - - - B5 - G5 - | A5 - - - E5 - - -
            F5 - A5 - C6 - A5 - | G5 - B5 - D6 - B5 - | C6 - - - G5 - E5 - | C5 - - - - - . .
            """;
        const string bridgeChords = "Am Em F C Dm Em F G";
        const string bridge = """
            C6 - - - B5 - A5 - | G5 - - - - - E5 - | F5 - - - A5 - C6 - | E5 - - - - - - -
            D5 - F5 - A5 - - - | G5 - E5 - B4 - - - | C5 - F5 - A5 - C6 - | D6 - - - B5 - G5 -
            """;

        MelodyTrack Arp(string chords, string figure, float gain) => new(arp, ChordPattern.Expand(chords, figure, "F3"), 0.5f, gain);
        // One step is a whole beat here, so a four-step figure fills a bar. B and Bridge use
        // eight-step figures, so they build their bass tracks directly with a half-beat step.
        MelodyTrack Bass(string chords, string figure) => new(bass, ChordPattern.Expand(chords, figure, "E2"), 1f, 0.9f);
        DrumTrack Drums(string pattern, float gain = 0.35f) => new(kit, pattern, 0.5f, gain);

        // Score.Rest returns no trailing space, so the text appended to it must start with one or
        // two tokens would merge. The intro's lead is 24 + 8 = 32 steps, exactly four bars, and
        // ends on G4, B4 and D5, the notes of the G chord under it.
        return new Song(112f, loopFrom: 1,
            new Section("Intro", 4,
                new MelodyTrack(lead, Score.Rest(24) + " . . . . G4 - B4 D5", 0.5f, 0.8f),
                Arp("C Am F G", "1 3 5 3 1 3 5 3", 0.45f),
                Bass("C Am F G", "1 5_ 1 5_"),
                Drums(". . H . . . H . | . . H . . . H H")),
            new Section("A", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.8f),
                Arp(verseChords, "1 3 5 3 1 3 5 3", 0.45f),
                Bass(verseChords, "1 5_ 1 5_"),
                Drums("K . H . S . H . | K . H . S . H H")),
            new Section("B", 8,
                new MelodyTrack(lead, chorus, 0.5f, 0.8f),
                Arp(chorusChords, "3 5 8 5 3 5 8 5", 0.4f),
                new MelodyTrack(bass, ChordPattern.Expand(chorusChords, "1 . 1 5_ 1 . 5_ 1", "E2"), 0.5f, 0.9f),
                Drums("K . H K S . H . | K . H K S . S S")),
            new Section("A2", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.8f),
                new MelodyTrack(second, ChordPattern.Harmony(verse, verseChords, 8), 0.5f, 0.35f),
                Arp(verseChords, "1 3 5 3 1 3 5 3", 0.35f),
                Bass(verseChords, "1 5_ 1 5_"),
                Drums("K . H . S . H . | K . H K S . H H")),
            new Section("Bridge", 8,
                new MelodyTrack(lead, bridge, 0.5f, 0.8f),
                Arp(bridgeChords, "1 5 8 5 1 5 8 5", 0.35f),
                new MelodyTrack(bass, ChordPattern.Expand(bridgeChords, "1 - - - 5_ - - -", "E2"), 0.5f, 0.9f),
                Drums("K . . . S . . . | K . . K S . H H", 0.3f)));
    }
}
