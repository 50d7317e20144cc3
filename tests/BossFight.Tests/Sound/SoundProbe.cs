using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Sound;

/// <summary>Reads what the scene's sound manager and its sources are doing, as the recording backend heard it.</summary>
public static class SoundProbe
{
    /// <summary>A scene that holds nothing but <paramref name="sceneName"/>'s sound manager: no sliders, no popup.</summary>
    public const string BareScene = "SoundOnly";

    public static TestGame StartBare(string sceneName, Action<IProfileStore>? profile = null) =>
        TestGame.Start(BareScene, profile, beforeRegister: w => w.RegisterScene(BareScene, world => SoundSetup.Build(world, sceneName)));

    public static SoundManager SoundManager(this TestGame game) => game.All<SoundManager>().Single();

    /// <summary>The clip a source plays now, its volume and whether it plays.</summary>
    public static (string? Clip, float Volume, bool Playing) Source(this TestGame game, int index) =>
        game.Audio.Voice(game.SoundManager().listAudioSource[index]!.Voice);

    public static IEnumerable<RecordingAudioBackend.PlayRecord> PlaysOn(this TestGame game, int index)
    {
        var voice = game.SoundManager().listAudioSource[index]!.Voice;
        return game.Audio.Plays.Where(p => p.Voice == voice);
    }

    public static void PostSound(this TestGame game, int speaker, int id) =>
        EventDispatcher.Post(EventID.OnPlaySound, new InforSound(speaker, id));
}
