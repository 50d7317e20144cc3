using BossFight.Engine.Audio;
using BossFight.Engine.UI;

namespace BossFight.Game.Core;

/// <summary>
/// Plays the scene's music and effects. Everything else asks for a sound by posting <see cref="EventID.OnPlaySound"/>;
/// the manager puts the clip on the source named in the request. It also owns the music and effects volumes, the two
/// mute buttons and the two sliders of the settings popup.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const int SourceCount = 8;
    public const int MusicSource = 0;

    /// <summary>Source 0 plays music, sources 1 to 7 play effects.</summary>
    public AudioSource?[] listAudioSource = new AudioSource?[SourceCount];

    /// <summary>The scene's clips by sound id; an empty slot is an id this scene never posts.</summary>
    public AudioClip?[] listAudioClip = Array.Empty<AudioClip?>();

    public Slider? sliderMusic;
    public Slider? sliderSound;
    public bool checkMusic;
    public bool checkSound;
    public float numberMusic;
    public float numberSound;
    public InforSound inforSound;

    protected override void Start()
    {
        RegisterListener();
        LoadSound();
    }

    /// <summary>Hooks the settings popup's sliders to the volume handlers; either may be absent.</summary>
    public void BindSliders(Slider? music, Slider? sound)
    {
        sliderMusic = music;
        sliderSound = sound;
        music?.OnValueChanged(_ => SliderMusic());
        sound?.OnValueChanged(_ => SliderSound());
    }

    /// <summary>Puts clip <c>idSound</c> on source <c>idSpeaker</c> and plays it from the start, cutting what it played.</summary>
    public void Sound(InforSound inforsound)
    {
        // Ids no list holds are ignored: a stray request must never take the scene down.
        var speaker = inforsound.idSpeaker;
        var id = inforsound.idSound;
        if ((uint)speaker >= (uint)listAudioSource.Length || (uint)id >= (uint)listAudioClip.Length) return;
        var source = listAudioSource[speaker];
        var clip = listAudioClip[id];
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>First press silences the music, the next restores full volume (not the slider's old value).</summary>
    public void BtnMusic()
    {
        PostClick();
        if (checkMusic)
        {
            numberMusic = 1f;
            checkMusic = false;
        }
        else
        {
            numberMusic = 0f;
            checkMusic = true;
        }
        sliderMusic?.SetValueWithoutNotify(numberMusic);
        ApplyMusicVolume();
    }

    /// <summary>As <see cref="BtnMusic"/> for the effects; the click goes out before the mute, so a muting click is cut.</summary>
    public void BtnSound()
    {
        PostClick();
        if (checkSound)
        {
            numberSound = 1f;
            checkSound = false;
        }
        else
        {
            numberSound = 0f;
            checkSound = true;
        }
        sliderSound?.SetValueWithoutNotify(numberSound);
        ApplySoundVolume();
    }

    public void SliderMusic()
    {
        if (sliderMusic is null) return;
        numberMusic = sliderMusic.Value;
        ApplyMusicVolume();
        World.Store.SetFloat(SavedKeys.MusicVolume, numberMusic);
    }

    public void SliderSound()
    {
        if (sliderSound is null) return;
        numberSound = sliderSound.Value;
        ApplySoundVolume();
        World.Store.SetFloat(SavedKeys.SoundVolume, numberSound);
    }

    private void RegisterListener() => EventDispatcher.Register<InforSound>(EventID.OnPlaySound, Sound);

    private void LoadSound()
    {
        numberMusic = StoredVolume(SavedKeys.MusicVolume, SavedKeys.MusicVolumeDefault);
        numberSound = StoredVolume(SavedKeys.SoundVolume, SavedKeys.SoundVolumeDefault);
        inforSound = Sounds.Music;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
        // A scene without a settings popup has no sliders; its volumes still come from the profile.
        sliderMusic?.SetValueWithoutNotify(numberMusic);
        sliderSound?.SetValueWithoutNotify(numberSound);
        ApplyMusicVolume();
        ApplySoundVolume();
    }

    private void PostClick()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }

    // A damaged profile may hold anything; the sources only take 0..1.
    private float StoredVolume(string key, float fallback)
    {
        var v = World.Store.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
    }

    private void ApplyMusicVolume()
    {
        if (listAudioSource.Length > MusicSource && listAudioSource[MusicSource] is { } music) music.Volume = numberMusic;
    }

    private void ApplySoundVolume()
    {
        for (var i = MusicSource + 1; i < listAudioSource.Length; i++)
            if (listAudioSource[i] is { } source) source.Volume = numberSound;
    }
}
