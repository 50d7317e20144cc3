namespace BossFight.Engine.Audio;

/// <summary>One playback channel of a scene: a clip, a volume, and play-from-start.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>The backend voice this source plays on.</summary>
    public int Voice => voice;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (voice != 0) World.Audio.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying => voice != 0 && World.Audio.IsPlaying(voice);

    protected internal override void Awake() => voice = World.Audio.CreateVoice();

    /// <summary>Starts the clip from the beginning, cutting whatever this source was playing.</summary>
    public void Play()
    {
        if (Clip is null) return;
        World.Audio.Play(voice, Clip, volume);
    }

    public void Stop() => World.Audio.Stop(voice);

    /// <summary>Brings layers of the music in and out without restarting it (see <see cref="IAudioBackend.SetLayers"/>).</summary>
    public void SetLayers(int layers)
    {
        if (voice != 0) World.Audio.SetLayers(voice, layers);
    }

    protected internal override void OnDestroy()
    {
        World.Audio.Stop(voice);
        World.Audio.ReleaseVoice(voice);
    }
}
