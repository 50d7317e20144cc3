using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Engine.Audio;

/// <summary>
/// Rendered music as a <see cref="MusicMixer"/> plays it: the 16-bit samples of each layer (layer 0 the clip itself),
/// whether and where it loops, and its beat in samples (0 for none).
/// </summary>
public sealed class MusicPiece
{
    public MusicPiece(IReadOnlyList<short[]> layers, bool loop, int loopStart, double beatSamples)
    {
        if (layers.Count == 0) throw new ArgumentException("A piece needs at least one layer.", nameof(layers));
        Layers = layers;
        Loop = loop;
        LoopStart = Math.Clamp(loopStart, 0, Math.Max(0, layers[0].Length - 1));
        BeatSamples = beatSamples > 0 ? beatSamples : 0;
    }

    /// <summary>A clip and its layers, with each one's samples from <paramref name="pcm"/>.</summary>
    public static MusicPiece Of(AudioClip clip, Func<AudioClip, short[]> pcm, int sampleRate)
    {
        var layers = new List<short[]> { pcm(clip) };
        foreach (var layer in clip.Layers) layers.Add(pcm(layer));
        return new MusicPiece(layers, clip.Loop, MixTarget.SampleOf(clip.LoopStartSeconds, sampleRate), clip.BeatSeconds * sampleRate);
    }

    public IReadOnlyList<short[]> Layers { get; }
    public int Length => Layers[0].Length;
    public bool Loop { get; }
    public int LoopStart { get; }
    public double BeatSamples { get; }
}
