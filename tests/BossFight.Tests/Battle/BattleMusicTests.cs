/*
 * Checks which layers of the battle music sound as a fight goes on. The layers are read as a bit
 * mask from the audio, for the voice the music source plays on, so the tests see what was really
 * sent and not what the game meant to send. One arena layer follows the background, a boss layer
 * joins for the last boss, and a danger layer joins while HP is under a quarter. Helpers beat
 * bosses and hurt the fighter through the game's own events, and a frame must run before the
 * layers are read.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using BossFight.Tests.Sound;

namespace BossFight.Tests.Battle;

public class BattleMusicTests
{
    /// <summary>
    /// Layer n is bit n of the mask, so a layer sounds when the mask and its bit are not zero
    /// together.
    /// </summary>
    private const int BossBit = 1 << BattleMusic.BossLayer;
    private const int DangerBit = 1 << BattleMusic.DangerLayer;

    private static int Voice(TestGame game) => game.All<SoundManager>().Single().listAudioSource[SoundManager.MusicSource]!.Voice;

    /// <summary>The layers the music source sounds with, as the audio heard them.</summary>
    private static int Layers(TestGame game) => game.Audio.Layers(Voice(game));

    private static MainCharacterController Fighter(TestGame game) => MainCharacterController.Instance!;

    /// <summary>Beats the fighting boss the way the fighter's shots do, until <paramref name="count"/> have fallen.</summary>
    private static void Beat(TestGame game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The boss is kept so that the wait ends only when a different one is fighting and has
            // started. The helper therefore needs a successor and cannot beat a level's last boss.
            var boss = game.FightingBoss();
            game.Hit(boss.statHP);
            game.RunUntil(() => game.BossStarted() && game.FightingBoss() != boss, 5f, "the next boss starts");
        }
    }

    /// <summary>A boss's hit that leaves the fighter <paramref name="hp"/>.</summary>
    private static void HurtTo(TestGame game, int hp) => EventDispatcher.Post(EventID.OnSkillBoss, Fighter(game).statHP - hp);

    /// <summary>
    /// At level 16 the boss layer is off with one boss beaten and on with two, while at levels 8
    /// and 15 one is enough. Level 3 expects none at its first boss. The danger layer follows HP
    /// alone, with or without the boss layer.
    /// </summary>
    [Theory]
    [InlineData(16, 0, false, false, false)]
    [InlineData(16, 1, false, false, false)]
    [InlineData(16, 2, true, true, true)]
    [InlineData(16, 2, false, true, false)]
    [InlineData(8, 1, false, true, false)]
    [InlineData(15, 1, true, true, true)]
    [InlineData(22, 2, true, true, true)]
    [InlineData(22, 0, true, false, true)]
    [InlineData(3, 0, false, false, false)]
    [InlineData(3, 0, true, false, true)]
    public void The_score_brings_in_the_last_boss_and_low_HP_layers_as_the_fight_reaches_them(int level, int beaten, bool lowHp, bool bossLayer, bool dangerLayer)
    {
        var game = BossTestKit.StartLevel(level);
        Beat(game, beaten);
        // With a maximum of 100, for example, this leaves 24, the highest whole HP that is still
        // under a quarter.
        if (lowHp) HurtTo(game, Fighter(game).statHPMax / 4 - 1);

        game.Frame();

        Assert.Equal(bossLayer, (Layers(game) & BossBit) != 0);
        Assert.Equal(dangerLayer, (Layers(game) & DangerBit) != 0);
        // All of it on the music that started with the battle, never restarted.
        Assert.Equal("music/battle", Assert.Single(game.PlaysOn(SoundManager.MusicSource)).Clip);
    }

    [Fact]
    public void The_score_plays_the_arena_of_the_battles_background()
    {
        var heard = new HashSet<int>();
        // The seed decides the background. Seeds are tried until each arena has been heard, and
        // the final count fails if 24 were not enough.
        for (var seed = 1; seed <= 24 && heard.Count < BattleMusic.ArenaCount; seed++)
        {
            var game = TestGame.Start("GamePlay", seed: seed);
            game.Frame();
            var background = game.All<BackgroundController>().Single();
            // The arena number is the position of the shown sprite in the background list; a
            // sprite not in the list gives -1 and fails the range check.
            var arena = Array.IndexOf(background.listSpriteBG, background.bg[0].Get<BossFight.Engine.Graphics.SpriteRenderer>().Sprite);

            Assert.InRange(arena, 0, BattleMusic.ArenaCount - 1);
            // One less than a single bit sets all the bits below it, as 8 - 1 = 7 does, so this
            // compares every layer under the boss layer and also fails if two arenas sound
            // together.
            Assert.Equal(1 << BattleMusic.ArenaLayer(arena), Layers(game) & (BossBit - 1));
            heard.Add(arena);
        }
        Assert.Equal(BattleMusic.ArenaCount, heard.Count);
    }

    [Fact]
    public void The_low_HP_layer_comes_in_under_a_quarter_of_HP_and_goes_when_an_item_heals()
    {
        var game = BossTestKit.StartLevel(0);
        var quarter = Fighter(game).statHPMax / 4;

        // Exactly a quarter is still outside the danger range: the limit is strict.
        HurtTo(game, quarter);
        game.Frame();
        Assert.Equal(0, Layers(game) & DangerBit);

        // One HP less crosses the limit.
        HurtTo(game, quarter - 1);
        game.Frame();
        Assert.Equal(DangerBit, Layers(game) & DangerBit);

        EventDispatcher.Post(EventID.OnPickItem, 0);
        game.Frame();
        Assert.Equal(0, Layers(game) & DangerBit);
        // Each change went to the audio once, as it happened.
        Assert.Equal(3, game.Audio.LayerChanges.Count(c => c.Voice == Voice(game)));
    }
}
