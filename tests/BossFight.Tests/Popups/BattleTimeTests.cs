/*
 * Checks how a battle's length is worked out from a start saved without month or year, and what
 * that length does to the coins. Starting the battle scene writes the start; a test then moves the
 * clock or overwrites the saved text, opens the win or lose popup, and reads the seconds label or
 * the recorded coins.
 */
using System.Globalization;
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class BattleTimeTests
{
    /// <summary>
    /// Both styles together keep the parsed time in UTC, so the machine's time zone cannot shift
    /// the cases.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    [Theory]
    [InlineData("2026-03-07 09:05:30", "7:9:5:30")]
    [InlineData("2026-11-23 00:00:05", "23:0:0:5")]
    [InlineData("2026-12-31 23:59:59", "31:23:59:59")]
    public void The_battle_start_is_saved_as_day_hour_minute_second(string utc, string saved)
    {
        var game = TestGame.Start("GamePlay", utc: Utc(utc));

        Assert.Equal(saved, game.Store.GetString(SavedKeys.TimeStart, ""));
    }

    /// <summary>
    /// Day numbers start again after a month's end, so its length matters: 2028 is a leap year, and
    /// 25 hours from 28 February 23:00 end on 1 March at 00:00.
    /// </summary>
    [Theory]
    [InlineData("2026-03-03 23:59:50", 20)]
    [InlineData("2026-01-31 23:59:50", 20)]
    [InlineData("2026-02-28 23:59:00", 120)]
    [InlineData("2028-02-28 23:00:00", 25 * 3600)]
    [InlineData("2026-04-30 12:00:00", 3 * 86400)]
    [InlineData("2026-12-31 23:00:00", 7200)]
    public void A_battle_lasts_its_wall_clock_seconds_across_day_month_and_year_ends(string start, int seconds)
    {
        var game = TestGame.Start("GamePlay", utc: Utc(start));
        game.AdvanceUtc(TimeSpan.FromSeconds(seconds));

        game.Popup().ShowPopupLose();

        Assert.Equal(seconds + "s", game.Get<Label>("TxtTimeLife").Text);
    }

    [Fact]
    public void A_win_across_the_end_of_a_month_pays_for_the_seconds_it_took()
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, 5), utc: Utc("2026-01-31 23:59:50"));
        var coins = game.RecordCoins();
        game.AdvanceUtc(TimeSpan.FromSeconds(20));

        game.Popup().ShowPopupWin();

        // Level 5 gives 10000, and the 20 seconds take 200 off, leaving 9800.
        Assert.Equal(new[] { 5 * 2000 - 200 }, coins);
    }

    [Fact]
    public void A_loss_across_the_end_of_a_month_never_takes_coins()
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, 5), utc: Utc("2026-06-30 23:59:58"));
        var coins = game.RecordCoins();
        game.AdvanceUtc(TimeSpan.FromSeconds(4));

        game.Popup().ShowPopupLose();

        // A loss pays more for lasting longer: 4 seconds add 40 to the 500. A negative length
        // would eat into the 500.
        Assert.Equal(new[] { 40 + 500 }, coins);
    }

    /// <summary>
    /// From the first bad piece on, the day counts as 1 and the other pieces as 0. So 5:10:x:7
    /// means day 5 at 10:00:00, 42 seconds before the popup, and x:10:0:0 means day 1 at 00:00:00,
    /// which gives 36042. A fifth piece is ignored.
    /// </summary>
    [Theory]
    [InlineData("5:10:x:7", "2026-03-05 10:00:42", 42)]
    [InlineData("5:10", "2026-03-05 10:00:42", 42)]
    [InlineData("5:10:0:7:99", "2026-03-05 10:00:42", 35)]
    [InlineData("", "2026-03-01 00:10:00", 600)]
    [InlineData("garbage", "2026-03-01 00:00:42", 42)]
    [InlineData("x:10:0:0", "2026-03-01 10:00:42", 36042)]
    public void An_unreadable_start_falls_back_piece_by_piece(string saved, string popupUtc, int seconds)
    {
        var game = TestGame.Start("GamePlay", utc: Utc(popupUtc));
        game.Store.SetString(SavedKeys.TimeStart, saved);

        game.Popup().ShowPopupLose();

        Assert.Equal(seconds + "s", game.Get<Label>("TxtTimeLife").Text);
    }

    [Theory]
    [InlineData("7:10:0:0")]
    [InlineData("99:99:99:99")]
    public void A_start_after_the_popup_counts_as_no_time(string saved)
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, 5));
        var coins = game.RecordCoins();
        game.Store.SetString(SavedKeys.TimeStart, saved);

        game.Popup().ShowPopupLose();

        Assert.Equal("0s", game.Get<Label>("TxtTimeLife").Text);
        Assert.Equal(new[] { 500 }, coins);
    }
}
