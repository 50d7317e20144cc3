namespace BossFight.Engine.Audio;

/// <summary>
/// Plays clips on numbered voices. A voice plays one clip at a time: starting another cuts the first.
/// Implementations must not fail when there is no audio device; they stay silent instead.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Creates a voice; each scene's audio sources own one each and release it when destroyed.</summary>
    int CreateVoice();
    void ReleaseVoice(int voice);
    void Play(int voice, AudioClip clip, float volume);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Renders every clip ahead of use (start-up).</summary>
    void Preload(IEnumerable<AudioClip> clips);
}
