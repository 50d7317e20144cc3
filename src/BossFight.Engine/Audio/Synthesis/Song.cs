namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// A looping piece in sections at one tempo. It plays from its first section; when the last one ends it goes back to
/// the section it loops from, so an intro is heard once. Sound still ringing at the end continues at the loop start, so
/// the loop has no seam; the intro's last notes fade out as the loop starts instead of ringing into it, or they would
/// be heard again each time round.
/// </summary>
public sealed class Song : ISoundRecipe
{
    private readonly Section[] sections;

    /// <param name="loopFrom">Index of the section the loop returns to.</param>
    public Song(float tempo, int loopFrom, params Section[] sections)
    {
        if (tempo <= 0f) throw new ArgumentOutOfRangeException(nameof(tempo), "A song needs a positive tempo.");
        if (sections.Length == 0) throw new ArgumentException("A song needs at least one section.", nameof(sections));
        if (loopFrom < 0 || loopFrom >= sections.Length)
            throw new ArgumentOutOfRangeException(nameof(loopFrom), $"A song of {sections.Length} sections cannot loop from section {loopFrom}.");
        Tempo = tempo;
        LoopFrom = loopFrom;
        this.sections = sections;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }
    public int LoopFrom { get; }
    public IReadOnlyList<Section> Sections => sections;
    public double SecondsPerBeat => 60.0 / Tempo;

    public double LengthBeats => sections.Sum(s => s.LengthBeats);
    public double LengthSeconds => LengthBeats * SecondsPerBeat;
    public double LoopStartBeats => StartBeat(LoopFrom);
    public double LoopStartSeconds => LoopStartBeats * SecondsPerBeat;

    public double StartBeat(int section) => sections.Take(section).Sum(s => s.LengthBeats);

    public float[] Render(int sampleRate)
    {
        var target = new MixTarget(new float[SampleAt(LengthBeats, sampleRate)], sampleRate, SecondsPerBeat, SampleAt(LoopStartBeats, sampleRate));
        var at = 0.0;
        for (var i = 0; i < sections.Length; i++)
        {
            target.Fence = i < LoopFrom ? SampleAt(LoopStartBeats, sampleRate) : -1;
            foreach (var track in sections[i].Tracks) track.Mix(target, at, sections[i].LengthBeats);
            at += sections[i].LengthBeats;
        }
        return target.Buffer;
    }

    private int SampleAt(double beats, int sampleRate) => MixTarget.SampleOf(beats * SecondsPerBeat, sampleRate);
}
