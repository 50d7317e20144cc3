/*
 * Assembles the frozen peaks' battle tune, in which one bell melody feeds two layers: the bells
 * themselves and a sine glint an octave higher. The chord names are expanded into sparkling
 * arpeggios, held pad tones and a slow bass. Its form and tempo match those of BossLayer and
 * DangerLayer, so a section's length can't change here alone.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The frozen peaks: B minor, airy and glittering, bells and a soft pad over a light half-time beat.</summary>
public static class IceTheme
{
    public static Song Song()
    {
        var bell = Band.Bell();
        var glint = Band.Glint();
        // Attack and release are longer than in Band's pad (0.25 and 0.35 against 0.12 and 0.25),
        // which blurs the change from one bar's chord to the next.
        var pad = Band.Pad() with { LowPass = 1500f, Envelope = new Envelope(0.25f, 0.4f, 0.7f, 0.35f) };
        var bass = Band.Bass();
        var kit = Band.Kit();

        // The closing F# is major, so its third is A#, the leading note back to B minor; the
        // melody's A#4 in bar eight depends on it.
        const string verseChords = "Bm G D A Bm G Em F#";
        const string verse = """
            B4 - D5 - F#5 - - - | G5 - F#5 - D5 - - - | A5 - - - F#5 - D5 - | E5 - - - C#5 - - -
            B4 - D5 - F#5 - B5 - | A5 - G5 - F#5 - D5 - | E5 - G5 - B5 - A5 G5 | F#5 - - - A#4 - C#5 -
            """;
        const string chorusChords = "G A F#m Bm G A F# F#";
        const string chorus = """
            D6 - - - B5 - - - | C#6 - - - A5 - - - | A5 - - - F#5 - C#5 - | D5 - - - - - F#5 -
            G5 - B5 - D6 - - - | E6 - C#6 - A5 - - - | A#5 - C#6 - F#6 - - - | E6 - - - C#6 - A#5 -
            """;
        const string bridgeChords = "Em Em G G D D F# F#";
        const string bridge = """
            . . . . . . . . | B5 - - - - - - - | D6 - - - - - - - | . . . . . . . .
            F#6 - - - E6 - D6 - | A5 - - - - - - - | A#5 - - - C#6 - - - | F#6 - - - - - - -
            """;
        const string climaxChords = "G D A Bm G D F# F#";
        const string climax = """
            B5 - D6 - G6 - F#6 - | F#6 - - - D6 - A5 - | E6 - C#6 - A5 - E5 - | F#5 - - - D5 - B4 -
            D5 - G5 - B5 - D6 - | D6 - C#6 - A5 - F#5 - | A#5 - - - C#6 - F#6 - | F#6 - - - - - . .
            """;

        MelodyTrack Bells(string melody, float gain = 0.85f) => new(bell, melody, 0.5f, gain);
        // Raises the same text by 12 semitones, so B4 becomes B5, and the glints follow any edit
        // to the melody.
        MelodyTrack Glints(string melody, float gain = 0.25f) => new(glint, NotePattern.Transpose(melody, 12), 0.5f, gain);
        MelodyTrack Sparkle(string chords, float gain = 0.22f) =>
            new(bell, ChordPattern.Expand(chords, "1 5 8 5 9 5 8 5 1 5 8 5 9 8 5 8", "F#5"), 0.25f, gain);
        // One held chord tone per track: two calls give an open pair, and the bridge's three give
        // the whole triad.
        MelodyTrack Pad(string chords, string tone) => new(pad, ChordPattern.Expand(chords, tone + " - - - - - - -", "F#3"), 0.5f, 0.2f, gate: 0.95f);
        MelodyTrack Bass(string chords) => new(bass, ChordPattern.Expand(chords, "1 - - - 5_ - - -", "E2"), 0.5f, 0.85f);
        DrumTrack Drums(string groove, float gain = 0.4f) => new(kit, groove, 0.25f, gain);
        // The rim falls once a bar, on beat three, which gives the half-time feel. One bar is
        // enough, as the pattern repeats through the section.
        const string light = "K . H . . . H . R . H . . . H H";

        // The loop skips the intro. The intro and bridge have no bass or kick, so the pad's root
        // is their lowest voice. In C the rim moves to beats two and four, which makes the climax
        // seem twice as fast at an unchanged tempo.
        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4,
                Sparkle("Bm G D A"),
                Pad("Bm G D A", "1"),
                Pad("Bm G D A", "3"),
                Drums(". . H . . . H . . . H . . . H H", 0.3f)),
            new Section("A", 8,
                Bells(verse),
                Glints(verse),
                Sparkle(verseChords, 0.15f),
                Pad(verseChords, "1"),
                Pad(verseChords, "5"),
                Bass(verseChords),
                Drums(light)),
            new Section("B", 8,
                Bells(chorus),
                Glints(chorus),
                Sparkle(chorusChords, 0.18f),
                Pad(chorusChords, "1"),
                Pad(chorusChords, "3"),
                Bass(chorusChords),
                Drums("K . H . . . H K R . H . . . H H")),
            new Section("A2", 8,
                Bells(verse),
                Bells(ChordPattern.Harmony(verse, verseChords, 8), 0.4f),
                Glints(verse),
                Sparkle(verseChords, 0.15f),
                Pad(verseChords, "1"),
                Pad(verseChords, "5"),
                Bass(verseChords),
                Drums(light)),
            new Section("Bridge", 8,
                Bells(bridge, 0.8f),
                Glints(bridge, 0.3f),
                Sparkle(bridgeChords, 0.2f),
                Pad(bridgeChords, "1"),
                Pad(bridgeChords, "3"),
                Pad(bridgeChords, "5"),
                Drums(". . H . . . H . . . H . . . H .", 0.3f)),
            new Section("C", 8,
                Bells(climax),
                Glints(climax),
                Sparkle(climaxChords, 0.18f),
                Pad(climaxChords, "1"),
                Pad(climaxChords, "5"),
                Bass(climaxChords),
                Drums("K . H . R . H K K . H . R . H H")));
    }
}
