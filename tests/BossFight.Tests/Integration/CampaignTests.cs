/*
 * Plays whole battles through Arena's simulated player and checks what carries over between
 * scenes: coins, clock speed, saved level and music. Each test runs frames until a named dialog or
 * scene appears, then reads the HUD, the profile and the recording audio and ad services, so every
 * wait starts from the state the step before it left.
 */
using BossFight.Engine.Audio;
using BossFight.Game.Core;
using Xunit;

namespace BossFight.Tests.Integration;

public class CampaignTests
{
    [Fact]
    public void Lost_revived_lost_again_replayed_and_won()
    {
        var game = Arena.Battle(level: 1);
        var fighter = game.Fighter();
        var payments = new List<int>();
        EventDispatcher.Register<int>(EventID.OnChangeCoin, payments.Add);

        game.TakeFireUntilDown();
        game.Revive();
        Assert.Equal(fighter.statHPMax, fighter.statHP);
        game.TakeFireUntilDown();
        // Only the first fall was answered with a video; the second offer is still open here, so
        // the count stays at 1.
        Assert.Equal(1, game.Ads.RewardedShows);
        game.Press("BtnSkipResu");
        Assert.True(game.Shown("PopupLose"));
        var coinsAfterLoss = game.SavedCoins();
        Assert.Equal(coinsAfterLoss + "$", game.Text("TxtCoin"));
        Assert.Contains(payments, p => p > 100);

        game.Press("BtnReplay");
        game.RunUntil(() => game.Scene.Name == "SelectLevel", 3f, "Replay leads to the level select");
        game.RunUntil(() => game.Scene.Name == "GamePlay", 6f, "the level select leads into the battle");
        game.RunUntil(() => game.Started(), 2f, "the replayed battle starts");
        Assert.Equal(0, game.Boss()!.idBoss);
        Assert.Equal(coinsAfterLoss + "$", game.Text("TxtCoin"));
        Assert.Equal(1f, game.World.Clock.TimeScale);

        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the replayed level is won", revive: true);
        Assert.Equal(1, game.SavedLevel());
        Assert.True(game.SavedCoins() >= coinsAfterLoss + 1000);
    }

    [Fact]
    public void Leaving_the_battle_silences_it_and_the_level_select_plays_its_own_music()
    {
        var game = Arena.Battle();
        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the boss dies");
        // Voice ids are collected while the battle is still loaded, because Get searches the
        // active scene and the level select has an AudioSource0 of its own.
        var battleVoices = Enumerable.Range(0, 8).Select(i => game.Get<AudioSource>("AudioSource" + i).Voice).ToArray();

        game.RunUntil(() => game.Scene.Name == "SelectLevel", 6f, "the win leads to the level select");
        game.Frame();

        // A released voice also reads as not playing, so stopping and releasing both pass.
        Assert.All(battleVoices, v => Assert.False(game.Audio.Voice(v).Playing));
        var music = game.Audio.Voice(game.Get<AudioSource>("AudioSource0").Voice);
        Assert.Equal(("music/select", true), (music.Clip, music.Playing));
        Assert.Equal(1, game.Ads.InterstitialCount);
    }
}
