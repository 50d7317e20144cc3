/*
 * Writes the night city's battle tune as text and assembles it into one Song. Melodies and chord
 * names are constants; local functions pair them with Band's instruments to make arpeggio, bass
 * and drum tracks, which the sections then stack under the lead. Section order, lengths and tempo
 * must match BossLayer and DangerLayer, whose drums are laid out over the same form.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>The night city: the battle theme itself, A minor at full tilt, a pulse lead over racing arpeggios.</summary>
public static class CityTheme
{
    public static Song Song()
    {
        var lead = Band.Lead();
        // Shares the lead's 0.25 duty but is filtered at 3200 against the lead's 6500, so the
        // harmony in A2 stays behind the tune.
        var second = Band.Pulse() with { Duty = 0.25f, LowPass = 3200f };
        var arp = Band.Pulse();
        var bass = Band.Bass();
        var kit = Band.Kit();

        // One chord per bar, eight in all, to match the melody's eight bars of eight half-beat
        // steps; a dash holds a note, a dot is silent.
        const string verseChords = "Am F C G Am F E E";
        const string verse = """
            E5 - A5 - G5 E5 D5 E5 | C5 - F5 - E5 C5 A4 C5 | E5 - G5 - F5 E5 D5 C5 | D5 - - - B4 - G4 -
            E5 - A5 - G5 E5 D5 E5 | C5 - F5 - A5 - G5 F5 | E5 - - - G#5 - B5 - | E5 - - - . . D5 D#5
            """;
        const string verse2 = """
            E5 - A5 - G5 E5 D5 E5 | C5 - F5 - E5 C5 A4 C5 | E5 - G5 - F5 E5 D5 C5 | D5 - - - B4 - G4 -
            E5 - A5 - B5 - C6 - | A5 - - F5 C6 - A5 - | G#5 - B5 - E6 - D6 - | C6 - B5 - A5 - - -
            """;
        // Asus4 carries the melody's D6 in bar seven, which resolves to C#6, the third of A major,
        // in bar eight.
        const string chorusChords = "F G Em Am F G Asus4 A";
        const string chorus = """
            A5 - - G5 F5 - C5 - | D5 - - E5 F5 - G5 - | G5 - - F5 E5 - B4 - | C5 - - D5 E5 - - -
            A5 - - G5 F5 - A5 - | B5 - - A5 G5 - B5 - | D6 - - - C6 - B5 - | C#6 - - - - - . .
            """;
        const string bridgeChords = "F F G G Em Em Am E";
        const string bridge = """
            . . . . . . . . | . . . . A4 - C5 - | D5 - - - - - B4 - | G4 - - - - - . .
            E5 - - - - - G5 - | B5 - - - - - A5 G5 | A5 - - - C6 - - - | B5 - - - G#5 - - -
            """;
        const string climaxChords = "Dm Am F E Dm Am E E";
        const string climax = """
            F5 - A5 - D6 - C6 A5 | C6 - - B5 A5 - E5 - | F5 - A5 - C6 - D6 C6 | B5 - - - G#5 - E5 -
            F5 - A5 - D6 - E6 F6 | E6 - - D6 C6 - A5 - | B5 - C6 - B5 - G#5 - | E5 - - - - - . .
            """;

        const string sixteenths = "1 3 5 3 1 3 5 3 1 3 5 3 1 3 5 3";
        MelodyTrack Arp(string chords, string figure = sixteenths, float gain = 0.4f) => new(arp, ChordPattern.Expand(chords, figure, "E4"), 0.25f, gain);
        MelodyTrack Bass(string chords, string figure = "1 8 1 8 1 8 1 8") => new(bass, ChordPattern.Expand(chords, figure, "E2"), 0.5f, 0.85f);
        // Seven bars of groove and one of fill make up an eight-bar section. In here, fill means
        // the parameter, which hides the constant below.
        DrumTrack Drums(string groove, string fill, float gain = 0.5f) => new(kit, Score.Bars(groove, 7) + " | " + fill, 0.25f, gain);
        const string fill = "S . S . S S . S K . S S S S S S";

        // The loop returns to section 1, so the intro is heard once and C leads back to A. The
        // intro's lead rests 24 half-beat steps (three bars) and plays the remaining eight. Its
        // bass has its own chords, keeping A under the F bar.
        return new Song(150f, loopFrom: 1,
            new Section("Intro", 4,
                new MelodyTrack(lead, Score.Rest(24) + " E5 - F5 - G#5 - B5 -", 0.5f, 0.75f),
                Arp("Am Am F E"),
                Bass("A A A E", "1 1 1 1 1 1 1 1"),
                new DrumTrack(kit, Score.Bars("K . . . K . . . K . . . K . . .", 3) + " | " + fill, 0.25f, 0.5f)),
            new Section("A", 8,
                new MelodyTrack(lead, verse, 0.5f, 0.75f),
                Arp(verseChords),
                Bass(verseChords),
                Drums("K . H . S . H K . K H . S . H H", fill)),
            new Section("B", 8,
                new MelodyTrack(lead, chorus, 0.5f, 0.75f),
                Arp(chorusChords, "1 5 8 5 1 5 8 5 1 5 8 5 1 5 8 5"),
                Bass(chorusChords, "1 . 1 8 . 1 8 1"),
                Drums("K . H K S . H . K . H K S . H H", fill)),
            new Section("A2", 8,
                new MelodyTrack(lead, verse2, 0.5f, 0.75f),
                new MelodyTrack(second, ChordPattern.Harmony(verse2, verseChords, 8), 0.5f, 0.3f),
                Arp(verseChords, gain: 0.35f),
                Bass(verseChords),
                Drums("K . H . S . H K . K H . S . H H", fill)),
            new Section("Bridge", 8,
                new MelodyTrack(lead, bridge, 0.5f, 0.75f),
                Arp(bridgeChords, "1 . 5 . 8 . 5 . 1 . 5 . 8 . 5 .", 0.35f),
                Bass(bridgeChords, "1 - - - 1 - - -"),
                Drums("K . . . . . H . S . . . . . H .", fill, 0.45f)),
            new Section("C", 8,
                new MelodyTrack(lead, climax, 0.5f, 0.75f),
                new MelodyTrack(Band.Echo(lead), Score.Delay(climax, 3), 0.5f, 0.25f),
                Arp(climaxChords),
                Bass(climaxChords),
                Drums("K . H K S . H K K . H K S . S S", fill)));
    }
}
