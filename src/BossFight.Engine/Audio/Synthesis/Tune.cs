namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// A short piece of several parts at one tempo: a jingle, or a short loop. A looping tune is exactly its length, and
/// sounds still ringing at the end continue at the start so the loop has no seam; a jingle keeps its last notes' tails.
/// </summary>
public sealed class Tune : ISoundRecipe
{
    private readonly ITrack[] tracks;

    public Tune(float tempo, bool loop, params ITrack[] tracks)
    {
        if (tempo <= 0f) throw new ArgumentOutOfRangeException(nameof(tempo), "A tune needs a positive tempo.");
        Tempo = tempo;
        Loop = loop;
        this.tracks = tracks;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }
    public bool Loop { get; }
    public IReadOnlyList<ITrack> Tracks => tracks;

    public float LengthBeats => tracks.Length == 0 ? 0f : tracks.Max(t => t.LengthBeats);
    public float LengthSeconds => LengthBeats * 60f / Tempo;
    public double SecondsPerBeat => 60.0 / Tempo;

    public float[] Render(int sampleRate)
    {
        var secondsPerBeat = 60.0 / Tempo;
        var beats = LengthBeats;
        var tail = Loop || tracks.Length == 0 ? 0f : tracks.Max(t => t.TailSeconds);
        var end = MixTarget.SampleOf(beats * secondsPerBeat, sampleRate);
        var buffer = new float[end + (int)MathF.Round(tail * sampleRate)];
        var target = new MixTarget(buffer, sampleRate, secondsPerBeat, Loop ? 0 : -1);
        foreach (var track in tracks) track.Mix(target, 0, beats);
        return Loop ? buffer : TrimSilence(buffer, end);
    }

    // The tail allowance is generous; a jingle should stop (and its source report silence) when its last note does.
    private static float[] TrimSilence(float[] buffer, int keep)
    {
        var end = buffer.Length;
        while (end > keep && MathF.Abs(buffer[end - 1]) < 1e-4f) end--;
        return end == buffer.Length ? buffer : buffer[..end];
    }
}
