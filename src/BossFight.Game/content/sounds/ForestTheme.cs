/*
 * Assembles the forest temple's battle tune: text melodies for the flute, and chord names that the
 * local functions expand into a marimba ostinato and a bass line. Toms and a shaker keep the pulse
 * beneath. The sections keep the lengths and tempo that BossLayer and DangerLayer also use, so
 * those layers line up with it.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The forest temple: D dorian, a breathy flute over a wooden ostinato and rolling toms.</summary>
public static class ForestTheme
{
    public static Song Song()
    {
        var flute = Band.Flute();
        var marimba = Band.Marimba();
        // A longer decay to a sustain of 0.3 instead of 0.85 makes the bass sound plucked, leaving
        // space for the toms.
        var bass = Band.Bass() with { Envelope = new Envelope(0.003f, 0.18f, 0.3f, 0.05f) };
        var kit = Band.Kit();

        const string verseChords = "Dm C G Dm Dm C G A";
        const string verse = """
            A4 - D5 - F5 G5 A5 - | G5 - E5 - C5 - D5 E5 | D5 - B4 - G4 - A4 B4 | D5 - - - - - A4 -
            D5 - F5 - A5 - C6 - | D6 - C6 A5 G5 - E5 - | B5 - A5 G5 D5 - B4 - | C#5 - E5 - A5 - - -
            """;
        // G brings the dorian B natural in bar three, while Bb in bar seven borrows the flat
        // sixth; the melody follows with B4 and then Bb4, so chords and notes must be changed
        // together.
        const string chorusChords = "F C G Dm F C Bb A";
        const string chorus = """
            C6 - - A5 C6 - - F5 | G5 - - E5 G5 - - C5 | D5 - - B4 D5 - G5 - | A5 - - - F5 - D5 -
            F5 - A5 - C6 - F6 - | E6 - D6 - C6 - G5 - | F5 - - D5 Bb4 - D5 - | E5 - - - C#5 - A4 -
            """;
        const string bridgeChords = "Am Am Dm Dm C C A A";
        const string bridge = """
            E5 - - - - - - - | D5 - C5 - A4 - - - | F5 - - - - - - - | E5 - D5 - A4 - - -
            G5 - - - - - - - | A5 - G5 - E5 - - - | C#5 - - - E5 - - - | A5 - - - - - . .
            """;
        const string climaxChords = "Bb C Dm Dm Bb C A A";
        const string climax = """
            D6 - - C6 Bb5 - F5 - | E6 - - D6 C6 - G5 - | F6 - E6 - D6 - A5 - | D6 - - - A5 - F5 -
            Bb5 - D6 - F6 - D6 - | C6 - E6 - G6 - E6 - | C#6 - E6 - A6 - E6 - | C#6 - - - A5 - . .
            """;

        MelodyTrack Flute(string melody, float gain = 0.75f) => new(flute, melody, 0.5f, gain);
        MelodyTrack Ostinato(string chords, float gain = 0.4f) => new(marimba, ChordPattern.Expand(chords, "1 5 8 5 3^ 5 8 5", "A3"), 0.5f, gain);
        // Hits fall on steps 0, 3 and 6 of the eight half-beats, a three-three-two pattern that
        // ends on the fifth.
        MelodyTrack Bass(string chords, string figure = "1 . . 1 . . 5_ .") => new(bass, ChordPattern.Expand(chords, figure, "A1"), 0.5f, 0.9f);
        // Both parameters hide the constants of the same name below. The groove fills seven bars
        // and the fill takes the eighth.
        DrumTrack Toms(string groove, string fill, float gain = 0.5f) => new(kit, Score.Bars(groove, 7) + " | " + fill, 0.25f, gain);
        // Eight quarter-beat steps last only two beats, so the pattern comes round twice a bar.
        // Its rests fall on the beats, where the kick lands.
        DrumTrack Shaker(float gain = 0.25f) => new(kit, ". H H H . H H H", 0.25f, gain);
        const string groove = "K . . t . . T . K . t . . t T .";
        const string fill = "T . t . T t T t T T t t t t t t";

        // Only the intro is left out of the loop. In A2 the marimba plays both harmony and
        // ostinato, so the latter drops from 0.4 to 0.3.
        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4,
                Bass("Dm Dm C Dm", "1 - - - - - - -"),
                Shaker(),
                new DrumTrack(kit, Score.Bars("T . . t . . T . T . t . . t t .", 3) + " | " + fill, 0.25f, 0.5f)),
            new Section("A", 8,
                Flute(verse),
                Ostinato(verseChords),
                Bass(verseChords),
                Shaker(),
                Toms(groove, fill)),
            new Section("B", 8,
                Flute(chorus),
                Ostinato(chorusChords),
                Bass(chorusChords, "1 . 5_ 1 . 1 5_ ."),
                Shaker(),
                Toms("K . t . S . T . K . t . S . T t", fill)),
            new Section("A2", 8,
                Flute(verse),
                new MelodyTrack(marimba, ChordPattern.Harmony(verse, verseChords, 8), 0.5f, 0.35f),
                Ostinato(verseChords, 0.3f),
                Bass(verseChords),
                Shaker(),
                Toms(groove, fill)),
            new Section("Bridge", 8,
                Flute(bridge, 0.7f),
                Ostinato(bridgeChords, 0.3f),
                Bass(bridgeChords, "1 - - - - - - -"),
                Toms("T . . . . . . . t . . . . . . .", fill, 0.45f)),
            new Section("C", 8,
                Flute(climax),
                new MelodyTrack(Band.Echo(flute), Score.Delay(climax, 3), 0.5f, 0.25f),
                Ostinato(climaxChords),
                Bass(climaxChords),
                Shaker(0.3f),
                Toms("K . t K S . T . K . t K S . T T", fill)));
    }
}
