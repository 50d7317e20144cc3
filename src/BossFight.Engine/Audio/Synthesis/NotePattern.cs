namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// A melody written tracker-style, one token per step: a note such as "C4", "F#3" or "Bb5" starts a note, "-" holds
/// the previous one for another step, "." is silence. "|" may separate bars and is ignored.
/// </summary>
public sealed class NotePattern
{
    public readonly record struct Note(int Step, int Length, int Midi);

    private NotePattern(IReadOnlyList<Note> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<Note> Notes { get; }
    public int Steps { get; }

    public static NotePattern Parse(string pattern)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    break;
                case "-":
                    if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == step)
                        notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                    break;
                default:
                    notes.Add(new Note(step, 1, ParseNote(token)));
                    break;
            }
            step++;
        }
        return new NotePattern(notes, step);
    }

    /// <summary>MIDI number of a note name; C4 is 60 and A4 (440 Hz) is 69.</summary>
    public static int ParseNote(string token)
    {
        if (token.Length < 2) throw Bad(token);
        var semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw Bad(token),
        };
        var i = 1;
        if (token[i] == '#') { semitone++; i++; }
        else if (token[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(token.AsSpan(i), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave))
            throw Bad(token);
        return 12 * (octave + 1) + semitone;
    }

    private static readonly string[] Names = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };

    /// <summary>A pattern with every note moved by <paramref name="semitones"/>; holds, rests and bar lines stay.</summary>
    public static string Transpose(string pattern, int semitones) => string.Join(' ',
        pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t is "-" or "." or "|" ? t : Name(ParseNote(t) + semitones)));

    public static int Octave(int midi) => (int)Math.Floor(midi / 12.0) - 1;

    /// <summary>The name of a MIDI note as <see cref="ParseNote"/> reads it, with the sharps and flats keys usually write.</summary>
    public static string Name(int midi) => Names[((midi % 12) + 12) % 12] + Octave(midi).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static FormatException Bad(string token) => new($"'{token}' is not a note, '-' or '.'.");
}
