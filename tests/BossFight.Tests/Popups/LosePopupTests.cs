/*
 * Checks the lose popup: the coins it pays, its labels and music, and the boss names it shares
 * with the win popup. Battle saves the level before the scene loads, since the reward and the
 * names depend on it. The recorders from GameOverFixture hear only what is posted after they are
 * registered, so they are set up before the popup opens.
 */
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class LosePopupTests
{
    private static TestGame Battle(int level) =>
        TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, level));

    /// <summary>
    /// The reward is seconds times 10 plus level times 100: level 5 after 42 seconds pays 420 + 500
    /// = 920. The coins must arrive as one single post.
    /// </summary>
    [Theory]
    [InlineData(5, 42, 920)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3600, 36000)]
    [InlineData(21, 7, 2170)]
    public void Lose_pays_ten_a_second_and_a_hundred_a_level(int level, int seconds, int expected)
    {
        var game = Battle(level);
        var coins = game.RecordCoins();
        game.AdvanceUtc(TimeSpan.FromSeconds(seconds));

        game.Popup().ShowPopupLose();

        Assert.Equal(new[] { expected }, coins);
        Assert.Equal(expected + "$", game.Get<Label>("TxtCoinLose").Text);
        Assert.Equal(seconds + "s", game.Get<Label>("TxtTimeLife").Text);
        Assert.True(game.Shown("PopupLose"));
        Assert.True(game.Shown("ShadowPopup"));
        Assert.Equal(1f, game.Find("PopupLose").Transform.LocalScale.X);
    }

    [Fact]
    public void Lose_plays_the_lose_music_and_leaves_the_level_alone_until_a_button()
    {
        var game = Battle(5);
        var sounds = game.RecordSounds();

        game.Popup().ShowPopupLose();
        // Three seconds leave time for any unasked scene change or second sound to show up.
        game.Run(3f);

        Assert.Equal(new[] { new InforSound(0, 7) }, sounds);
        Assert.Equal(5, game.Store.GetInt(SavedKeys.Level, -1));
        Assert.Equal("GamePlay", game.Scene.Name);
    }

    [Fact]
    public void Lose_is_refused_while_the_win_popup_shows()
    {
        var game = Battle(2);
        var coins = game.RecordCoins();
        game.Popup().ShowPopupWin();
        // The win may post coins of its own. Clearing the list that the handler still fills leaves
        // only what the refused loss would add.
        coins.Clear();

        game.Popup().ShowPopupLose();

        Assert.Empty(coins);
        Assert.False(game.Shown("PopupLose"));
    }

    /// <summary>
    /// Levels 0 to 7 have one boss each, 8 to 15 a pair starting at level - 8, and from 16 three
    /// starting at level - 16. Pairs wrap round, so 15 joins the last boss to the first. A third
    /// name goes on a second line.
    /// </summary>
    [Theory]
    [InlineData(0, "Vorn")]
    [InlineData(7, "Querth")]
    [InlineData(8, "Vorn + Teskor")]
    [InlineData(9, "Teskor + Obrin")]
    [InlineData(14, "Jaspen + Querth")]
    [InlineData(15, "Querth + Vorn")]
    [InlineData(16, "Vorn + Teskor\n + Obrin")]
    [InlineData(21, "Dremk + Jaspen\n + Querth")]
    public void Both_popups_name_the_bosses_of_the_level(int level, string names)
    {
        var lost = Battle(level);
        lost.Popup().ShowPopupLose();
        Assert.Equal(names, lost.Get<Label>("TxtNameBoss").Text);

        // A second battle is needed because one that is already lost refuses the win popup.
        var won = Battle(level);
        won.Popup().ShowPopupWin();
        Assert.Equal(names, won.Get<Label>("TxtNameBoss").Text);
    }

    [Fact]
    public void The_finale_names_its_three_bosses()
    {
        var game = Battle(22);

        game.Popup().ShowPopupLose();

        // Level 22 shows the same three names as level 21.
        Assert.Equal("Dremk + Jaspen\n + Querth", game.Get<Label>("TxtNameBoss").Text);
        Assert.Equal("2200$", game.Get<Label>("TxtCoinLose").Text);
    }
}
