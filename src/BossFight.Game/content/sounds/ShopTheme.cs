/*
 * Builds the shop theme as a Song of five sections in which tracks move in half-beat steps, eight
 * to a bar. Song sets a written melody over two parts expanded from chord names, the off-beat
 * notes and the bass, and adds a one-bar drum pattern. The verse and its chords are shared by A
 * and A2, so an edit to either reaches both sections and the harmony derived from them.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The shop: a jaunty F major bounce, off-beat chords over a walking bass, in no hurry to sell.</summary>
public static class ShopTheme
{
    public static Song Song()
    {
        var lead = Band.SoftLead();
        var second = Band.Pulse() with { Duty = 0.25f, LowPass = 2800f };
        // This is the patch for the off-beat part, not a list of chords; the chord names are in
        // the verseChords, chorusChords and bridgeChords strings.
        var chords = Band.Pulse();
        var bass = Band.Bass();
        var kit = Band.Kit();

        const string verseChords = "F Dm Bb C F Dm Bb C";
        const string verse = """
            A4 C5 F5 - E5 - C5 - | D5 - F5 - A5 - F5 - | D5 - Bb4 - F5 - D5 - | C5 - E5 - G5 - - -
            A5 - G5 F5 C5 - A4 - | F5 - E5 D5 A4 - F4 - | Bb4 - D5 - F5 - Bb5 - | G5 - E5 - C5 - . .
            """;
        const string chorusChords = "Bb C Am Dm Gm C F F";
        const string chorus = """
            D5 - F5 - Bb5 - A5 - | G5 - E5 - C5 - E5 - | A5 - - G5 E5 - C5 - | D5 - - - F5 - A5 -
            Bb5 - A5 G5 D5 - Bb4 - | C5 - E5 - G5 - Bb5 - | A5 - - - F5 - C5 - | F5 - - - - - . .
            """;
        // Four chords for a four-bar section, half the length of the others' lists. The closing C
        // leads back to the F that starts A2.
        const string bridgeChords = "Gm C F C";
        const string bridge = "G5 - - - - - Bb5 - | E5 - - - - - G5 - | A5 - - - C6 - - - | Bb5 - - - G5 - E5 -";

        // Rests fill the odd steps, so notes fall half a beat after each beat, between the bass
        // notes that Walk puts on the beat. Shifting the figure by one step would stack the two
        // parts.
        MelodyTrack Offbeats(string progression, float gain = 0.4f) => new(chords, ChordPattern.Expand(progression, ". 3 . 3 . 3 . 5", "G3"), 0.5f, gain);
        MelodyTrack Walk(string progression, string figure = "1 . 5 . 1 . 5 .") => new(bass, ChordPattern.Expand(progression, figure, "A1"), 0.5f, 0.9f);
        DrumTrack Drums(string pattern, float gain = 0.35f) => new(kit, pattern, 0.5f, gain);

        // The intro's lead needs 32 steps for four bars: 28 rests and a four-step pickup. The
        // Bridge, at half the length of A and B, comes before A2, so the theme ends on the verse's
        // C chord, which resolves to the F that opens both the intro and A.
        return new Song(104f, loopFrom: 1,
            new Section("Intro", 4,
                new MelodyTrack(lead, Score.Rest(28) + " E4 - G4 -", 0.5f, 0.8f),
                Offbeats("F Dm Bb C"),
                Walk("F Dm Bb C"),
                Drums("K H . H K . . H")),
            new Section("A", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.8f),
                Offbeats(verseChords),
                Walk(verseChords),
                Drums("K H S H K K S H")),
            new Section("B", 8,
                new MelodyTrack(lead, chorus, 0.5f, 0.8f),
                Offbeats(chorusChords, 0.35f),
                Walk(chorusChords, "1 . 3 . 5 . 3 ."),
                Drums("K H S H K H S S")),
            new Section("Bridge", 4,
                new MelodyTrack(lead, bridge, 0.5f, 0.8f),
                Offbeats(bridgeChords, 0.3f),
                Walk(bridgeChords, "1 - - - 5_ - - -"),
                Drums("K . R . K . R R", 0.3f)),
            new Section("A2", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.8f),
                new MelodyTrack(second, ChordPattern.Harmony(verse, verseChords, 8), 0.5f, 0.3f),
                Offbeats(verseChords, 0.35f),
                Walk(verseChords),
                Drums("K H S H K K S H")));
    }
}
