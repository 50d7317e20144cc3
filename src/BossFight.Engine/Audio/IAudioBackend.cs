namespace BossFight.Engine.Audio;

/// <summary>
/// Plays clips on numbered voices. A voice plays one clip at a time: starting another cuts the first (a backend may hold
/// the cut for the next beat of the music it cuts, so a jingle lands on the beat).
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

    /// <summary>
    /// Which layers of a layered clip sound on <paramref name="voice"/>, one bit each (bit 0 the clip itself, bit i its
    /// layer i); 1 until set. The choice stays with the voice for the clips it plays next. A change cross-fades from the
    /// next beat of the music, or at once before the music has been heard. A clip without layers always sounds whole.
    /// </summary>
    void SetLayers(int voice, int layers) { }

    /// <summary>Renders every clip ahead of use (start-up).</summary>
    void Preload(IEnumerable<AudioClip> clips);
}
