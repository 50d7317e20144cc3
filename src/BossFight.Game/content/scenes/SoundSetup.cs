using BossFight.Engine;
using BossFight.Engine.Audio;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>Adds a scene's sound manager with its eight sources and its clip list.</summary>
public static class SoundSetup
{
    public static SoundManager Build(World world, string sceneName, Slider? musicSlider = null, Slider? soundSlider = null) =>
        Build(world, SoundCatalog.ClipsFor(world.Clips, sceneName), musicSlider, soundSlider);

    /// <summary>A manager over any clip list (the sound test plays the lists of every scene through one).</summary>
    public static SoundManager Build(World world, AudioClip?[] clips, Slider? musicSlider = null, Slider? soundSlider = null)
    {
        var obj = world.CreateObject(nameof(SoundManager));
        var manager = obj.AddComponent<SoundManager>();
        for (var i = 0; i < SoundManager.SourceCount; i++)
            manager.listAudioSource[i] = world.CreateObject("AudioSource" + i, obj).AddComponent<AudioSource>();
        manager.listAudioClip = clips;
        manager.BindSliders(musicSlider, soundSlider);
        return manager;
    }

    /// <summary>
    /// Hands the settings popup's sliders to the scene's manager, for scenes whose popup is built after the sound.
    /// Works while the scene is still being built (before the manager has registered itself); does nothing in a scene
    /// without a manager.
    /// </summary>
    public static void BindSliders(World world, Slider? musicSlider, Slider? soundSlider) =>
        world.FindObjectOfType<SoundManager>()?.BindSliders(musicSlider, soundSlider);
}
