/*
 * Assembles the cosmic ring's battle tune from chord names and melodies written as text. Each
 * local function fixes an instrument, step length and usual gain, so the sections only choose
 * which layers play over which chords. The four-bar intro and five eight-bar sections at 150 have
 * to stay in step with BossLayer and DangerLayer, which follow the same plan.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The cosmic ring: C minor on the dance floor, a singing lead and its echo over wide, fast arpeggios.</summary>
public static class CosmicTheme
{
    public static Song Song()
    {
        // Brighter than the plain soft lead (4200 against 3200), with a deeper, slower vibrato;
        // the with expression makes a copy, so other tunes keep their sound.
        var lead = Band.SoftLead() with { LowPass = 4200f, VibratoDepth = 0.25f, VibratoRate = 4.5f };
        var arp = Band.Pulse() with { Duty = 0.25f, LowPass = 3800f };
        var bass = Band.Bass();
        var pad = Band.Pad() with { LowPass = 900f };
        var kit = Band.Kit();

        // Eight chords, one for each bar of the melody; A2 reuses both this and the verse, so a
        // change here is heard twice in the loop.
        const string verseChords = "Cm Ab Eb Bb Cm Ab Fm G";
        const string verse = """
            G5 - - - Eb5 - C5 - | C6 - - - Ab5 - Eb5 - | Bb5 - - - G5 - Eb5 - | F5 - - - D5 - Bb4 -
            C5 - Eb5 - G5 - C6 - | Eb6 - D6 - C6 - Ab5 - | F5 - Ab5 - C6 - Ab5 - | B5 - - - D6 - G5 -
            """;
        const string chorusChords = "Ab Bb Gm Cm Ab Bb G G";
        const string chorus = """
            Eb6 - - - C6 - - - | D6 - - - Bb5 - - - | D6 - - - Bb5 - G5 - | C6 - - - - - G5 -
            Ab5 - C6 - Eb6 - G6 - | F6 - D6 - Bb5 - F5 - | G5 - B5 - D6 - F6 - | Eb6 - - - D6 - B5 -
            """;
        const string bridgeChords = "Fm Fm Ab Ab Eb Eb G G";
        const string bridge = """
            . . . . . . . . | C6 - - - - - Ab5 - | Eb6 - - - - - - - | C6 - - - Ab5 - - -
            G5 - - - - - - - | Bb5 - - - Eb6 - - - | D6 - - - - - - - | B5 - - - G5 - - -
            """;
        const string climaxChords = "Ab Eb Bb Cm Ab Eb G G";
        const string climax = """
            C6 - Eb6 - Ab6 - G6 - | G6 - - - Eb6 - Bb5 - | F6 - D6 - Bb5 - F5 - | G5 - - - Eb5 - C5 -
            Ab5 - C6 - Eb6 - Ab6 - | G6 - F6 - Eb6 - Bb5 - | B5 - D6 - G6 - F6 - | D6 - - - B5 - . .
            """;

        MelodyTrack Lead(string melody) => new(lead, melody, 0.5f, 0.7f);
        // Three half-beat steps put the copy 1.5 beats late, or 0.6 seconds at 150 beats a minute.
        // Band.Echo also lowers the filter from 4200 to 1890 and removes the vibrato.
        MelodyTrack Echo(string melody) => new(Band.Echo(lead), Score.Delay(melody, 3), 0.5f, 0.3f);
        MelodyTrack Arp(string chords, float gain = 0.35f) =>
            new(arp, ChordPattern.Expand(chords, "1 5 8 3^ 5^ 3^ 8 5 1 5 8 3^ 5^ 3^ 8 5", "G3"), 0.25f, gain);
        // Quarter-beat steps here, so a figure needs 16 of them to fill a chord's bar; an
        // eight-step figure would change chord twice per bar. The hits open in groups of three,
        // three and two.
        MelodyTrack Bass(string chords, string figure = "1 . . 1 . . 1 . 1 . . 1 . 5_ 1 .") => new(bass, ChordPattern.Expand(chords, figure, "E2"), 0.25f, 0.9f);
        // Voices a single chord tone, held for the whole bar, so a chord takes one track per tone.
        // The gain is low because the bridge stacks three: 3 x 0.18 = 0.54.
        MelodyTrack Pad(string chords, string tone) => new(pad, ChordPattern.Expand(chords, tone + " - - - - - - -", "G3"), 0.5f, 0.18f, gate: 0.95f);
        DrumTrack Drums(string groove, float gain = 0.45f) => new(kit, groove, 0.25f, gain);
        const string floor = "K . h . P . h . K . h . P . h K";

        // Starting the loop at section 1 leaves out the intro on repeats. The bridge thins the
        // rhythm to hats and one bass note a bar while the pads sound the full triad, which makes
        // room for C.
        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4,
                Arp("Cm Ab Eb Bb", 0.3f),
                Pad("Cm Ab Eb Bb", "1"),
                Pad("Cm Ab Eb Bb", "3"),
                Drums(Score.Bars(". . h . . . h . . . h . . . h .", 3) + " | K . K . K . K . K K K K P P P P", 0.4f)),
            new Section("A", 8,
                Lead(verse),
                Echo(verse),
                Arp(verseChords),
                Bass(verseChords),
                Drums(floor)),
            new Section("B", 8,
                Lead(chorus),
                Echo(chorus),
                Arp(chorusChords, 0.3f),
                Pad(chorusChords, "1"),
                Pad(chorusChords, "3"),
                Bass(chorusChords),
                Drums("K . h K P . h . K . h K P . h h")),
            new Section("A2", 8,
                Lead(verse),
                new MelodyTrack(arp, ChordPattern.Harmony(verse, verseChords, 8), 0.5f, 0.3f),
                Echo(verse),
                Arp(verseChords, 0.3f),
                Bass(verseChords),
                Drums(floor)),
            new Section("Bridge", 8,
                Lead(bridge),
                Echo(bridge),
                Arp(bridgeChords, 0.3f),
                Pad(bridgeChords, "1"),
                Pad(bridgeChords, "3"),
                Pad(bridgeChords, "5"),
                Bass(bridgeChords, "1 - - - - - - - - - - - - - - -"),
                Drums(". . h . . . h . . . h . . . h .", 0.4f)),
            new Section("C", 8,
                Lead(climax),
                Echo(climax),
                Arp(climaxChords),
                Pad(climaxChords, "1"),
                Bass(climaxChords),
                Drums("K . h K P . h . K . h K P . P P")));
    }
}
