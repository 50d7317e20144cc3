using BossFight.Engine.Audio;

namespace BossFight.Tests.Harness;

/// <summary>Keeps every play, stop and volume change so tests can read what a player would have heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed record PlayRecord(int Voice, string Clip, float Volume, long Frame);

    private readonly Dictionary<int, (AudioClip? Clip, float Volume, bool Playing)> voices = new();
    private readonly List<PlayRecord> plays = new();
    private int next;

    public Func<long> FrameSource { get; set; } = () => 0;
    public IReadOnlyList<PlayRecord> Plays => plays;
    public int PreloadedCount { get; private set; }

    public int CreateVoice()
    {
        voices[++next] = (null, 1f, false);
        return next;
    }

    public void ReleaseVoice(int voice) => voices.Remove(voice);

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

    public void Preload(IEnumerable<AudioClip> clips) => PreloadedCount += clips.Count();

    /// <summary>What a voice plays now (the last clip started on it) and at which volume.</summary>
    public (string? Clip, float Volume, bool Playing) Voice(int voice) =>
        voices.TryGetValue(voice, out var v) ? (v.Clip?.Name, v.Volume, v.Playing) : (null, 0f, false);
}
