/*
 * Builds the piece as one Song at 150 beats a minute: a four-bar intro, then five eight-bar
 * sections that layer a lead line over chugging bass, held chord tones and drums. Each of those
 * five sections pairs a chord string with a melody string, and the local helpers turn the chords
 * into the backing tracks. Chords, melody and drums are separate strings, so when a section's
 * length changes, its bar count and these strings must change together.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// The volcanic canyon: E minor with a phrygian F, half-time and heavy, a snarling saw over chugging low squares and
/// held power chords.
/// </summary>
public static class VolcanoTheme
{
    public static Song Song()
    {
        var lead = Band.SawLead();
        var chug = Band.Chug();
        var pad = Band.Pad();
        var kit = Band.Kit();

        const string riffChords = "Em F Em D Em F G F";
        // Eight steps of 0.5 make a bar, the same length as the sixteen 0.25 steps of the chug and
        // the drums. The melody follows the chords above it: bar 2 ends on F4 over F, but bar 4
        // plays F#4, the third of D.
        const string riff = """
            E4 - - G4 - - B4 - | C5 - B4 - A4 - F4 - | E4 - - G4 - - B4 - | A4 - - F#4 - - D4 -
            E4 - - G4 - - B4 - | C5 - - D5 - - E5 - | D5 - - B4 - - G4 - | A4 - - - F4 - - -
            """;
        const string chorusChords = "C D Em Em C D B B";
        // D#5 in bar 7 is the major third of the B chord, which leads back to E minor.
        const string chorus = """
            E5 - - - G5 - - - | F#5 - - - A5 - - - | B5 - - - - - A5 G5 | E5 - - - - - . .
            E5 - - - G5 - C6 - | B5 - A5 - F#5 - D5 - | D#5 - - - F#5 - - - | B5 - - - - - . .
            """;
        const string bridgeChords = "Am Am C C D D B B";
        const string bridge = """
            A4 - - - - - - - | C5 - - - B4 - - - | G4 - - - - - - - | E4 - - - G4 - - -
            A4 - - - - - - - | F#4 - - - A4 - D5 - | D#5 - - - - - - - | F#5 - - - B4 - - -
            """;
        const string climaxChords = "Em C D B Em C F B";
        const string climax = """
            B4 B4 E5 B4 G5 B4 E5 B4 | C5 C5 E5 C5 G5 C5 E5 C5 | D5 D5 F#5 D5 A5 D5 F#5 D5 | D#5 D#5 F#5 D#5 B5 - - -
            E5 - G5 - B5 - E6 - | E6 - D6 - C6 - G5 - | F5 - A5 - C6 - A5 - | B5 - - - F#5 - D#5 -
            """;

        // Has to stay a const, because it is the default value of Chug's optional parameter.
        const string chugFigure = "1 1 . 1 1 . 1 . 1 1 . 1 5 . 8 .";
        // Each chord name gets one pass of the figure, sixteen steps of 0.25, so eight names fill
        // eight bars.
        MelodyTrack Chug(string chords, string figure = chugFigure) => new(chug, ChordPattern.Expand(chords, figure, "D2"), 0.25f, 0.7f);
        // Power chords: root and fifth held a bar each, a dark wall behind the riff.
        MelodyTrack Power(string chords, string tone) => new(pad, ChordPattern.Expand(chords, tone + " - - - - - - -", "D3"), 0.5f, 0.22f, gate: 0.95f);
        // Seven bars of groove and one of fill make eight, so this suits only eight-bar sections;
        // the intro builds its own track from three bars and the fill.
        DrumTrack Drums(string groove, string fill, float gain = 0.55f) => new(kit, Score.Bars(groove, 7) + " | " + fill, 0.25f, gain);
        const string halfTime = "K . H . H . H . S . H . H . K H";
        const string fill = "T . T . t . t . T t T t S S S S";

        // A2 doubles the riff 12 semitones up at a lower gain. The bridge holds the third in place
        // of the fifth, which sets Am apart from the major chords.
        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4,
                Chug("E5 E5 F5 E5", "1 1 1 1 1 1 1 1 1 1 1 1 1 1 1 1"),
                Power("E5 E5 F5 E5", "1"),
                new DrumTrack(kit, Score.Bars("T . . T . . T . T . . T . t t t", 3) + " | " + fill, 0.25f, 0.55f)),
            new Section("A", 8,
                new MelodyTrack(lead, riff, 0.5f, 0.7f),
                Chug(riffChords),
                Power(riffChords, "1"),
                Power(riffChords, "5"),
                Drums(halfTime, fill)),
            new Section("B", 8,
                new MelodyTrack(lead, chorus, 0.5f, 0.7f),
                Chug(chorusChords, "1 . 1 1 . 1 1 . 1 . 1 1 . 1 1 1"),
                Power(chorusChords, "1"),
                Power(chorusChords, "5"),
                Drums("K . H . S . H . K K H . S . H H", fill)),
            new Section("A2", 8,
                new MelodyTrack(lead, riff, 0.5f, 0.7f),
                new MelodyTrack(lead, NotePattern.Transpose(riff, 12), 0.5f, 0.3f),
                Chug(riffChords),
                Power(riffChords, "1"),
                Power(riffChords, "5"),
                Drums(halfTime, fill)),
            new Section("Bridge", 8,
                new MelodyTrack(lead, bridge, 0.5f, 0.6f),
                Chug(bridgeChords, "1 . . . . . . . 1 . . . . . . ."),
                Power(bridgeChords, "1"),
                Power(bridgeChords, "3"),
                Drums("K . . . . . . . S . . . . . . .", fill, 0.5f)),
            new Section("C", 8,
                new MelodyTrack(lead, climax, 0.5f, 0.7f),
                Chug(climaxChords, "1 1 1 1 1 1 1 1 1 1 1 1 1 1 1 1"),
                Power(climaxChords, "1"),
                Power(climaxChords, "5"),
                Drums("K . H K S . H K K . H K S . K K", fill)));
    }
}
