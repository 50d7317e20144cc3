using BossFight.Engine.Audio;

namespace BossFight.Tests.Harness;

/// <summary>Keeps every play, stop and volume change so tests can read what a player would have heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed record PlayRecord(int Voice, string Clip, float Volume, long Frame);
    public sealed record LayerRecord(int Voice, int Layers, long Frame);

    private readonly Dictionary<int, (AudioClip? Clip, float Volume, bool Playing)> voices = new();
    private readonly List<PlayRecord> plays = new();
    private readonly Dictionary<int, int> layers = new();
    private readonly List<LayerRecord> layerChanges = new();
    private int next;

    public Func<long> FrameSource { get; set; } = () => 0;
    public IReadOnlyList<PlayRecord> Plays => plays;
    public IReadOnlyList<LayerRecord> LayerChanges => layerChanges;
    public int PreloadedCount { get; private set; }

    public int CreateVoice()
    {
        voices[++next] = (null, 1f, false);
        return next;
    }

    public void ReleaseVoice(int voice)
    {
        voices.Remove(voice);
        layers.Remove(voice);
    }

    /// <summary>Drops the plays heard so far, so a long session's record does not look like the game's own memory.</summary>
    public void ForgetPlays() => plays.Clear();

    public void Play(int voice, AudioClip clip, float volume)
    {
        voices[voice] = (clip, volume, true);
        plays.Add(new PlayRecord(voice, clip.Name, volume, FrameSource()));
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Playing = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Volume = volume };
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing;

    public void SetLayers(int voice, int mask)
    {
        if (!voices.ContainsKey(voice) || Layers(voice) == mask) return;
        layers[voice] = mask;
        layerChanges.Add(new LayerRecord(voice, mask, FrameSource()));
    }

    /// <summary>The layers a voice's music sounds with (bit 0 the clip itself); 1 until set.</summary>
    public int Layers(int voice) => layers.GetValueOrDefault(voice, 1);

    public void Preload(IEnumerable<AudioClip> clips) => PreloadedCount += clips.Count();

    /// <summary>What a voice plays now (the last clip started on it) and at which volume.</summary>
    public (string? Clip, float Volume, bool Playing) Voice(int voice) =>
        voices.TryGetValue(voice, out var v) ? (v.Clip?.Name, v.Volume, v.Playing) : (null, 0f, false);
}
