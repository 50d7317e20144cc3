/*
 * Checks what a finished battle writes to the saved profile: best time, wins and losses, each kept
 * under a key that ends in the level number. Battle seeds the profile before the scene starts, the
 * test moves the UTC clock forward to set how long the fight lasted, and ShowPopupWin or
 * ShowPopupLose then settles the result. The tests read the popup's fields and labels and the
 * store afterwards.
 */
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class LevelRecordTests
{
    private const int Level = 3;

    /// <summary>
    /// A null best leaves its key unwritten, so the level starts with no record at all. The next
    /// level's best time is set to 5 so that a write under the wrong level's key would show.
    /// </summary>
    private static TestGame Battle(int? best, int wins, int losses = 0) =>
        TestGame.Start("GamePlay", profile: p =>
        {
            p.SetInt(SavedKeys.Level, Level);
            if (best is { } b) p.SetInt(SavedKeys.BestTime(Level), b);
            p.SetInt(SavedKeys.Wins(Level), wins);
            p.SetInt(SavedKeys.Losses(Level), losses);
            p.SetInt(SavedKeys.BestTime(Level + 1), 5);
        });

    /// <summary>
    /// Only a strictly shorter time counts: 40 against 41 is a new best, while 40 against 40 keeps
    /// the old record. A stored negative such as -7 counts as no record, so 50 replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 40, true, 40, "NEW BEST!")]
    [InlineData(41, 2, 40, true, 40, "NEW BEST!")]
    [InlineData(40, 2, 40, false, 40, "BEST 40s")]
    [InlineData(30, 1, 40, false, 30, "BEST 30s")]
    [InlineData(-7, 3, 50, true, 50, "NEW BEST!")]
    public void A_win_that_beats_the_record_stores_it_and_says_so_one_that_does_not_leaves_it(
        int? best, int wins, int seconds, bool newBest, int stored, string text)
    {
        var game = Battle(best, wins, losses: 4);
        game.AdvanceUtc(TimeSpan.FromSeconds(seconds));

        game.Popup().ShowPopupWin();

        Assert.Equal(newBest, game.Popup().isNewBest);
        Assert.Equal(text, game.Get<Label>("TxtBestTime1").Text);
        Assert.True(game.Find("TxtBestTime1").ActiveInHierarchy);
        // The fallback of -100 matches no expected value, so a missing key cannot pass for a
        // stored one.
        Assert.Equal(stored, game.Store.GetInt(SavedKeys.BestTime(Level), -100));
        Assert.Equal(wins + 1, game.Store.GetInt(SavedKeys.Wins(Level), -100));
        Assert.Equal(4, game.Store.GetInt(SavedKeys.Losses(Level), -100));
        Assert.Equal(5, game.Store.GetInt(SavedKeys.BestTime(Level + 1), -100));
        Assert.Equal(BattleResult.Won, game.Popup().result);
    }

    [Fact]
    public void A_loss_is_counted_and_leaves_the_best_time_and_the_wins_alone()
    {
        var game = Battle(best: 33, wins: 2, losses: 1);
        game.AdvanceUtc(TimeSpan.FromSeconds(12));

        game.Popup().ShowPopupLose();
        // The win comes after the loss and must be refused. Its 12 seconds would beat the best of
        // 33, so an accepted win would change both the record and the win count.
        game.Popup().ShowPopupWin();

        Assert.Equal(2, game.Store.GetInt(SavedKeys.Losses(Level), -100));
        Assert.Equal(33, game.Store.GetInt(SavedKeys.BestTime(Level), -100));
        Assert.Equal(2, game.Store.GetInt(SavedKeys.Wins(Level), -100));
        Assert.Equal(BattleResult.Lost, game.Popup().result);
    }

    [Theory]
    [InlineData(SavedKeys.BestTimePrefix, "LevelRecordbestTime")]
    [InlineData(SavedKeys.WinsPrefix, "LevelRecordnumberWin")]
    [InlineData(SavedKeys.LossesPrefix, "LevelRecordnumberLose")]
    public void Record_keys_are_the_owner_and_field_followed_by_the_level(string prefix, string expected)
    {
        Assert.Equal(expected, prefix);
        Assert.Equal(expected + "17", prefix switch
        {
            SavedKeys.BestTimePrefix => SavedKeys.BestTime(17),
            SavedKeys.WinsPrefix => SavedKeys.Wins(17),
            _ => SavedKeys.Losses(17),
        });
    }
}
