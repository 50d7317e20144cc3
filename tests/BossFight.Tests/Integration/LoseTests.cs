/*
 * Follows a lost battle from the skipped revival through the payout to the two ways out, replay
 * and menu. The expected pay is worked out from the game's UTC clock and the level, then compared
 * with the popup, the saved balance and the coin label. Both ways out save the level below the one
 * lost, with 0 as the floor, and the tests play on far enough to see that level's boss.
 */
using BossFight.Game.Menus;
using BossFight.Tests.Harness;
using Xunit;

namespace BossFight.Tests.Integration;

public class LoseTests
{
    private const int Level = 4;

    /// <summary>
    /// Whole seconds, rounded down; the pay counts full seconds only.
    /// </summary>
    private static int SecondsSinceStart(TestGame game) => (int)Math.Floor((game.UtcNow - game.UtcStart).TotalSeconds);

    [Theory]
    [InlineData(0)]
    [InlineData(10 * 60)]
    public void Skipping_the_revival_pays_for_the_time_survived_and_the_level(int extraSeconds)
    {
        var game = Arena.Battle(Level);
        game.StandStillUntilDown();
        // Moves the UTC clock forward without playing, so a long survival can be tested at once.
        // It must come before the skip, which settles the pay.
        game.AdvanceUtc(TimeSpan.FromSeconds(extraSeconds));
        // Coin items that drifted through the fighter have already been paid.
        var coins = game.SavedCoins();

        game.Press("BtnSkipResu");

        var timeLife = SecondsSinceStart(game);
        Assert.True(timeLife >= extraSeconds + 10, $"the battle lasted {timeLife} s");
        // Ten coins a second plus a hundred per level: 612 seconds on level 4 pay 6120 + 400 =
        // 6520.
        var pay = timeLife * 10 + Level * 100;
        Assert.True(game.Shown("PopupLose"));
        Assert.False(game.Shown("DialogResu"));
        Assert.False(game.Shown("PopupWin"));
        Assert.Equal(pay + "$", game.Text("TxtCoinLose"));
        Assert.Equal(timeLife + "s", game.Text("TxtTimeLife"));
        Assert.Equal(coins + pay, game.SavedCoins());
        Assert.Equal(coins + pay + "$", game.Text("TxtCoin"));
        Assert.Equal("music/lose", game.Audio.Voice(game.Get<BossFight.Engine.Audio.AudioSource>("AudioSource0").Voice).Clip);
    }

    [Fact]
    public void Replay_after_a_loss_steps_back_a_level_and_the_level_select_leads_into_that_battle()
    {
        var game = Arena.Battle(Level);
        game.StandStillUntilDown();
        game.Press("BtnSkipResu");

        game.Press("BtnReplay");

        Assert.Equal(Level - 1, game.SavedLevel());
        Assert.True(game.Shown("PopupLoadScene"));
        // The scene change is pinned from both sides: still the battle after 1.9 seconds, the
        // level select after 2.
        game.Run(1.9f);
        Assert.Equal("GamePlay", game.Scene.Name);
        game.Run(0.1f);
        Assert.Equal("SelectLevel", game.Scene.Name);
        game.RunUntil(() => game.Scene.Name == "GamePlay", 6f, "the level select starts the battle again");
        game.RunUntil(() => game.Started(), 2f, "the replayed battle starts");
        // Level 3 is fought by boss 3, so the boss's id shows which level was really loaded.
        Assert.Equal(Level - 1, game.Boss()!.idBoss);
        Assert.Equal(game.SavedCoins() + "$", game.Text("TxtCoin"));
    }

    [Fact]
    public void Menu_after_a_loss_steps_back_a_level_and_Play_fights_that_level()
    {
        var game = Arena.Battle(Level);
        game.StandStillUntilDown();
        game.Press("BtnSkipResu");

        game.Press("BtnMenu");
        game.Run(2f);

        Assert.Equal(Level - 1, game.SavedLevel());
        Assert.Equal("Menu", game.Scene.Name);
        // Lets the menu's fade-in pass before the button is pressed.
        game.Run(MenuManager.FadeInSeconds);
        game.Press("BtnPlay");
        game.RunUntil(() => game.Scene.Name == "GamePlay", 8f, "the menu leads through the level select into the battle");
        game.RunUntil(() => game.Started(), 2f, "the battle starts");
        Assert.Equal(Level - 1, game.Boss()!.idBoss);
    }

    [Fact]
    public void A_loss_on_a_saved_level_below_zero_pays_as_the_first_level_and_replays_it()
    {
        var game = Arena.Battle(level: -5);
        game.TakeFireUntilDown();
        var coins = game.SavedCoins();

        game.Press("BtnSkipResu");

        // The level adds nothing here, because -5 counts as level 0. Used as it stands, it would
        // take 500 off the pay.
        var pay = SecondsSinceStart(game) * 10;
        Assert.True(pay > 0);
        Assert.Equal(pay + "$", game.Text("TxtCoinLose"));
        Assert.Equal(coins + pay, game.SavedCoins());
        Assert.Equal("Vorn", game.Text("TxtNameBoss"));
        game.Press("BtnReplay");
        // Stepping back stops at the first level, so 0 is saved and not -1 or -6.
        Assert.Equal(0, game.SavedLevel());
    }
}
