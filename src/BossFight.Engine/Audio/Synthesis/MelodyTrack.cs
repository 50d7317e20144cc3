namespace BossFight.Engine.Audio.Synthesis;

/// <summary>A melody or bass line: a <see cref="NotePattern"/> played on one instrument.</summary>
public sealed class MelodyTrack : ITrack
{
    private readonly NotePattern pattern;

    /// <param name="stepBeats">Length of one pattern step in beats (0.25 is a sixteenth note).</param>
    /// <param name="gate">Share of each note's length the key is held; the rest lets it breathe.</param>
    public MelodyTrack(SynthSound instrument, string notes, float stepBeats, float gain, float gate = 0.85f)
    {
        Instrument = instrument;
        pattern = NotePattern.Parse(notes);
        StepBeats = stepBeats;
        Gain = gain;
        GateShare = gate;
    }

    public SynthSound Instrument { get; }
    public NotePattern Pattern => pattern;
    public float StepBeats { get; }
    public float Gain { get; }
    public float GateShare { get; }
    public float LengthBeats => pattern.Steps * StepBeats;
    public float TailSeconds => Instrument.Envelope.ReleaseTime;

    public void Mix(MixTarget target, double startBeat, double beats)
    {
        if (pattern.Steps == 0) return;
        var stepSeconds = (float)(StepBeats * target.SecondsPerBeat);
        var repeats = Math.Max(1, (int)Math.Round(beats / LengthBeats));
        for (var r = 0; r < repeats; r++)
        {
            var offset = r * pattern.Steps;
            foreach (var note in pattern.Notes)
            {
                var start = target.SampleAt(startBeat + (double)(offset + note.Step) * StepBeats);
                if (start >= target.Buffer.Length) continue;
                var gate = note.Length * stepSeconds * GateShare;
                target.Add(target.Note(Instrument, NotePattern.Frequency(note.Midi), gate), start, Gain);
            }
        }
    }
}
