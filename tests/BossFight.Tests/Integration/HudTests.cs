/*
 * Checks that the battle display agrees with the fighter and boss behind it. One test plays whole
 * levels and compares bars, icon and name with the controllers at intervals, and the other
 * compares the boss's name in the display with the popup header as the battle starts.
 */
using BossFight.Engine.UI;
using BossFight.Game.Content;
using Xunit;

namespace BossFight.Tests.Integration;

public class HudTests
{
    [Theory]
    [InlineData(8, 0)]
    [InlineData(16, 2)]
    public void The_hud_follows_the_fighter_and_the_fighting_boss_through_a_whole_level(int level, int fighterId)
    {
        var game = Arena.Battle(level, fighterId);
        var hp = game.Get<Image>("BarHpMC");
        var mana = game.Get<Image>("BarManaMC");
        var bossBar = game.Get<Image>("BarHpBoss");
        var bossIcon = game.Get<Image>("IconBoss");
        var bossName = game.Get<Label>("TxtBossName");
        Assert.Equal(FighterSprites.Portrait(fighterId), game.Get<Image>("IconMainCharacter").Sprite!.Name);
        var checks = 0;
        var frame = 0;

        game.PlayUntil(() =>
        {
            // Only every 30th call compares anything. The other calls just report whether the win
            // popup is up, which ends the run.
            if (++frame % 30 != 0 || game.Shown("PopupWin")) return game.Shown("PopupWin");
            var f = game.Fighter();
            var b = game.Boss()!;
            // Moments when either side is dying, or the boss has no maximum health yet, are
            // skipped; the last condition also keeps the division below from dividing by zero.
            if (!f.isDie && b is { isDie: false, statHPMax: > 0 })
            {
                Assert.Equal((float)f.statHP / f.statHPMax, hp.FillAmount, 4);
                Assert.Equal((float)f.statMana / f.statManaMax, mana.FillAmount, 4);
                // A last hit can take health below zero, while the bar stops at empty: -20 of 400
                // must show as 0, not -0.05.
                Assert.Equal(Math.Max(0f, (float)b.statHP / b.statHPMax), bossBar.FillAmount, 4);
                Assert.Equal(BossSprites.Icon(b.idBoss), bossIcon.Sprite!.Name);
                Assert.Equal(b.bossName, bossName.Text);
                checks++;
            }
            return false;
        }, 900f, $"level {level} is won", revive: true);

        // Without this the test could pass with the comparisons skipped throughout.
        Assert.True(checks > 20, $"only {checks} checks ran");
        Assert.Equal(0f, bossBar.FillAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(22)]
    public void The_hud_and_the_popups_call_the_boss_by_the_same_name(int level)
    {
        var game = Arena.Battle(level);

        // The header over the dimmed popups lists the level's bosses; the HUD names the one that is fighting,
        // by the same name followed by what it is.
        var firstInHeader = game.Text("TxtNameBoss").Split('+', '\n')[0].Trim();
        // The " the " after the name requires the whole name to match: a header of "Vorn" needs a
        // display text that begins "Vorn the ".
        Assert.StartsWith(firstInHeader + " the ", game.Text("TxtBossName"));
    }
}
