namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// An accompaniment written once as a figure and played over a chord progression, expanded into a
/// <see cref="NotePattern"/>. Chords are names such as "Am", "F", "G7", "Bbmaj7", "Dsus4" or "E5" (a bare fifth);
/// "Am*2" plays the figure twice over Am. Figure tokens name chord tones: "1" root, "3" third, "5" fifth, "7" seventh
/// (the octave in a chord without one), "8" octave, "9" ninth; "^" after a tone raises it an octave and "_" lowers it;
/// "-" holds and "." rests as in a note pattern. Each root is placed in the octave above <c>lowestRoot</c>, so the
/// chords of a progression stay near each other.
/// </summary>
public static class ChordPattern
{
    public static string Expand(string chords, string figure, string lowestRoot)
    {
        var low = NotePattern.ParseNote(lowestRoot);
        var tokens = figure.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        var notes = new List<string>();
        foreach (var entry in chords.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry == "|") continue;
            var (name, times) = Times(entry);
            var chord = Chord.Parse(name);
            var root = low + ((chord.Root - low) % 12 + 12) % 12;
            for (var r = 0; r < times; r++)
                foreach (var token in tokens) notes.Add(Tone(chord, root, token));
        }
        return string.Join(' ', notes);
    }

    /// <summary>
    /// A second voice under <paramref name="melody"/>: each note becomes the highest tone of the bar's chord at least
    /// <paramref name="below"/> semitones beneath it, so the two voices move in thirds and sixths that fit the harmony.
    /// </summary>
    public static string Harmony(string melody, string chords, int stepsPerChord, int below = 3)
    {
        var progression = new List<Chord>();
        foreach (var entry in chords.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry == "|") continue;
            var (name, times) = Times(entry);
            for (var r = 0; r < times; r++) progression.Add(Chord.Parse(name));
        }
        var step = 0;
        var result = new List<string>();
        foreach (var token in melody.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token is "-" or ".") result.Add(token);
            else
            {
                var chord = progression[Math.Min(step / stepsPerChord, progression.Count - 1)];
                var target = NotePattern.ParseNote(token) - below;
                var tone = target;
                while (!chord.Holds(tone)) tone--;
                result.Add(NotePattern.Name(tone));
            }
            step++;
        }
        return string.Join(' ', result);
    }

    private static (string Name, int Times) Times(string entry)
    {
        var star = entry.IndexOf('*');
        if (star < 0) return (entry, 1);
        if (!int.TryParse(entry.AsSpan(star + 1), out var times) || times < 1) throw new FormatException($"'{entry}' does not say how many times.");
        return (entry[..star], times);
    }

    private static string Tone(Chord chord, int root, string token)
    {
        if (token is "-" or ".") return token;
        var interval = token[0] switch
        {
            '1' => 0,
            '3' => chord.Third,
            '5' => chord.Fifth,
            '7' => chord.Seventh ?? 12,
            '8' => 12,
            '9' => 14,
            _ => throw new FormatException($"'{token}' is not a chord tone (1, 3, 5, 7, 8, 9), '-' or '.'."),
        };
        foreach (var c in token.AsSpan(1))
        {
            interval += c switch
            {
                '^' => 12,
                '_' => -12,
                _ => throw new FormatException($"'{token}' is not a chord tone (1, 3, 5, 7, 8, 9), '-' or '.'."),
            };
        }
        return NotePattern.Name(root + interval);
    }

    /// <summary>A chord: its root (a pitch class, 0 for C) and its intervals above the root.</summary>
    public readonly record struct Chord(int Root, int Third, int Fifth, int? Seventh)
    {
        /// <summary>Whether the MIDI note <paramref name="midi"/> is one of the chord's tones, in any octave.</summary>
        public bool Holds(int midi)
        {
            var interval = ((midi - Root) % 12 + 12) % 12;
            return interval == 0 || interval == Third || interval == Fifth || interval == Seventh;
        }

        public static Chord Parse(string name)
        {
            if (name.Length == 0) throw new FormatException("An empty chord name.");
            var length = name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1;
            var root = NotePattern.ParseNote(name[..length] + "0") % 12;
            var quality = name[length..];
            return quality switch
            {
                "" => new Chord(root, 4, 7, null),
                "m" => new Chord(root, 3, 7, null),
                "7" => new Chord(root, 4, 7, 10),
                "m7" => new Chord(root, 3, 7, 10),
                "maj7" => new Chord(root, 4, 7, 11),
                "dim" => new Chord(root, 3, 6, null),
                "sus2" => new Chord(root, 2, 7, null),
                "sus4" => new Chord(root, 5, 7, null),
                "5" => new Chord(root, 7, 7, null),
                _ => throw new FormatException($"'{name}' is not a chord this band knows."),
            };
        }
    }
}
