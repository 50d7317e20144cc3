namespace BossFight.Engine.Audio;

/// <summary>No sound at all; used headless and when no audio device can be opened.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int next;
    public int CreateVoice() => ++next;
    public void ReleaseVoice(int voice) { }
    public void Play(int voice, AudioClip clip, float volume) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Preload(IEnumerable<AudioClip> clips) { }
}
