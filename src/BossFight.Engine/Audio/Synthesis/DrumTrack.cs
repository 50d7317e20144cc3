namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// A drum part: one character per step names a sound of the kit ("K" kick, "S" snare...), "." is a rest; spaces and
/// "|" are ignored. Each kit sound is rendered once and mixed in at its steps.
/// </summary>
public sealed class DrumTrack : ITrack
{
    private readonly IReadOnlyDictionary<char, ISoundRecipe> kit;
    private readonly string steps;

    public DrumTrack(IReadOnlyDictionary<char, ISoundRecipe> kit, string pattern, float stepBeats, float gain)
    {
        this.kit = kit;
        steps = new string(pattern.Where(c => !char.IsWhiteSpace(c) && c != '|').ToArray());
        foreach (var c in steps)
            if (c != '.' && !kit.ContainsKey(c)) throw new FormatException($"The drum kit has no sound for '{c}'.");
        StepBeats = stepBeats;
        Gain = gain;
    }

    public string Steps => steps;
    public float StepBeats { get; }
    public float Gain { get; }
    public float LengthBeats => steps.Length * StepBeats;

    /// <summary>Kit sounds are short; a generous bound keeps a jingle's last hit whole.</summary>
    public float TailSeconds => 0.6f;

    public void Mix(MixTarget target, double startBeat, double beats)
    {
        if (steps.Length == 0) return;
        var repeats = Math.Max(1, (int)Math.Round(beats / LengthBeats));
        for (var r = 0; r < repeats; r++)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                if (steps[i] == '.') continue;
                var start = target.SampleAt(startBeat + (double)(r * steps.Length + i) * StepBeats);
                if (start >= target.Buffer.Length) continue;
                target.Add(target.Hit(kit[steps[i]]), start, Gain);
            }
        }
    }
}
