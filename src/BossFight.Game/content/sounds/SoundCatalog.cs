using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// Every clip of the game and each scene's clip list, by sound id. A scene's list holds a clip at every id that
/// scene posts; ids it never posts stay empty. Effects and music are mastered to two loudness targets so no clip
/// jumps out over the others.
/// </summary>
public static partial class SoundCatalog
{
    public const string Shop = "Shop";

    /// <summary>Loudness (RMS of the loudest 50 ms) of effects; music sits a little under them.</summary>
    public const float EffectLoudness = 0.25f;
    public const float MusicLoudness = 0.19f;

    /// <summary>One slot of a scene's list: the id, what a player would call it, and the source the game plays it on.</summary>
    public sealed record Slot(int Id, string Clip, string Title, int Speaker);

    public sealed record SceneSounds(string Scene, string Title, IReadOnlyList<Slot> Slots);

    public static readonly IReadOnlyList<SceneSounds> Scenes = new[]
    {
        new SceneSounds(GameSetup.Menu, "Menu", new[]
        {
            new Slot(0, "music/menu", "Menu theme", 0),
            new Slot(1, "sfx/click", "Click", 1),
            new Slot(2, "sfx/play", "Play", 1),
        }),
        new SceneSounds(GameSetup.SelectLevel, "Level select", new[]
        {
            new Slot(0, "music/select", "Level select theme", 0),
            new Slot(1, "sfx/click", "Click", 1),
            new Slot(2, "sfx/pickup", "Level pick", 2),
        }),
        new SceneSounds(GameSetup.GamePlay, "Battle", new[]
        {
            new Slot(0, "music/battle", "Battle theme", 0),
            new Slot(1, "sfx/click", "Click", 1),
            new Slot(2, "sfx/pickup", "Item pickup", 2),
            new Slot(4, "sfx/clash", "Shots clash", 3),
            new Slot(5, "sfx/hit", "Hit", 5),
            new Slot(6, "music/win", "Win jingle", 0),
            new Slot(7, "music/lose", "Lose jingle", 0),
            new Slot(8, "sfx/boss_death", "Boss death", 3),
            new Slot(9, "sfx/skill0", "Skill 0 shot", 6),
            new Slot(10, "sfx/skill1", "Skill 1 shot", 6),
            new Slot(11, "sfx/skill2", "Skill 2 charge", 6),
            new Slot(13, "sfx/skill3", "Skill 3 blast", 6),
            new Slot(14, "sfx/heal", "Skill 4 heal", 1),
            new Slot(15, "sfx/boss_orb", "Boss orb", 7),
            new Slot(16, "sfx/boss_laser", "Boss laser", 7),
            new Slot(17, "sfx/boss_bullet", "Boss bullet", 7),
            new Slot(18, "sfx/boss_cannon", "Boss cannon", 7),
            new Slot(19, "sfx/boss_burst", "Boss burst", 3),
            new Slot(20, "sfx/denied", "Skill refused", 1),
        }),
        new SceneSounds(Shop, "Shop", new[]
        {
            new Slot(0, "music/shop", "Shop theme", 0),
            new Slot(1, "sfx/click", "Click", 1),
            new Slot(3, "sfx/card", "Card shown", 1),
            new Slot(4, "sfx/buy", "Buy", 2),
            new Slot(5, "sfx/select", "Select", 2),
        }),
    };

    /// <summary>Adds every clip of every scene to <paramref name="clips"/>, once each.</summary>
    public static void Register(ClipLibrary clips)
    {
        foreach (var (name, recipe, loop) in Effects()) clips.Add(new AudioClip(name, new MasteredSound(recipe, EffectLoudness), loop));
        foreach (var (name, tune) in Jingles())
            clips.Add(new AudioClip(name, new MasteredSound(tune, MusicLoudness, fadeIn: 0.002f, fadeOut: 0.004f)) { BeatSeconds = tune.SecondsPerBeat });
        foreach (var theme in MusicThemes.All())
        {
            var layers = theme.Layers.Select(l => clips.Add(Looping(l.Clip, l.Song, MusicLoudness * l.Loudness))).ToArray();
            clips.Add(Looping(theme.Clip, theme.Song, MusicLoudness, layers));
        }
    }

    private static AudioClip Looping(string name, Song song, float loudness, AudioClip[]? layers = null) =>
        new(name, MasteredSound.Loop(song, loudness), loop: true)
        {
            LoopStartSeconds = song.LoopStartSeconds,
            BeatSeconds = song.SecondsPerBeat,
            Layers = layers ?? Array.Empty<AudioClip>(),
        };

    /// <summary>Whether <paramref name="scene"/>'s list holds clip <paramref name="id"/> and the game plays it on <paramref name="speaker"/>.</summary>
    public static bool Plays(string scene, int id, int speaker)
    {
        foreach (var s in Scenes)
            if (s.Scene == scene)
                foreach (var slot in s.Slots)
                    if (slot.Id == id && slot.Speaker == speaker) return true;
        return false;
    }

    /// <summary>The clip list of <paramref name="scene"/>, indexed by sound id; empty for a scene that makes no sound.</summary>
    public static AudioClip?[] ClipsFor(ClipLibrary clips, string scene)
    {
        foreach (var s in Scenes)
        {
            if (s.Scene != scene) continue;
            var list = new AudioClip?[s.Slots.Max(slot => slot.Id) + 1];
            foreach (var slot in s.Slots) list[slot.Id] = clips.Get(slot.Clip);
            return list;
        }
        return Array.Empty<AudioClip?>();
    }
}
