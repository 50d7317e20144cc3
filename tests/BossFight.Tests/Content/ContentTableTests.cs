/*
 * Checks that the content tables agree with each other and that a mistake in them stops loading
 * with a message that says where it is. The failure tests take a fresh ContentFiles, spoil one row
 * or field, call Load and match the start of the InvalidDataException's message. Others look up
 * ids and counts in the authored content. The last test adds a boss through table rows alone and
 * plays its level from the spawn to the win.
 */
using System.Text.Json.Nodes;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Battle;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Content;

public class ContentTableTests
{
    /// <summary>
    /// Authored content for the tests that only read. Tests that change rows work on their own
    /// ContentFiles instead.
    /// </summary>
    private static readonly GameContent Game = GameContent.Authored;

    /// <summary>Each table kept per boss or per fighter, with the stat table whose rows count that kind.</summary>
    public static TheoryData<string, string> PerIdTables => new()
    {
        { BossLook.File, StatBossList.File },
        { BossTactics.File, StatBossList.File },
        { FighterLook.File, StatCharacterList.File },
        { FighterSkillShots.File, StatCharacterList.File },
    };

    [Theory]
    [MemberData(nameof(PerIdTables))]
    public void A_table_left_one_row_short_stops_the_start_naming_it(string table, string statTable)
    {
        var files = new ContentFiles();
        var rows = files.Rows(statTable).Count;
        // The index comes from the stat table's count, which is the last row here because both
        // tables start equally long. With 8 bosses, row 7 goes and the message must say 7 rows
        // against 8.
        files.Rows(table).RemoveAt(rows - 1);

        var error = Assert.Throws<InvalidDataException>(files.Load);

        Assert.StartsWith($"{table}: {rows - 1} rows, but {statTable} has {rows}", error.Message);
    }

    /// <summary>
    /// The stat table's count is the reference, so when it is the short one the message blames a
    /// table that now has a row too many. Two tables per kind are then too long, and the one
    /// expected in the message is the look table, so the order in which tables are checked matters
    /// here.
    /// </summary>
    [Theory]
    [InlineData(StatBossList.File, BossLook.File)]
    [InlineData(StatCharacterList.File, FighterLook.File)]
    public void A_stat_table_one_row_short_stops_the_start_naming_it_and_the_table_that_still_has_the_row(string statTable, string other)
    {
        var files = new ContentFiles();
        var rows = files.Rows(statTable).Count;
        files.Rows(statTable).RemoveAt(rows - 1);

        var error = Assert.Throws<InvalidDataException>(files.Load);

        Assert.StartsWith($"{other}: {rows} rows, but {statTable} has {rows - 1}", error.Message);
    }

    /// <summary>
    /// The path is a row index followed by field names and array indexes, parted by slashes. The
    /// value is JSON text, which is why strings carry their own quotes, and the bare word missing
    /// takes the entry out. Several rows sit one step past a limit: 11 spots where 10 are allowed,
    /// headgear 6 where 5 is the last, and boss id 8 where the ids run from 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(BossTactics.File, "2/attacks/1/volleys/1/point", "2", "boss 2, attack 1, volley 1, field 'point' (2) must be at most 1")]
    [InlineData(BossTactics.File, "3/attacks/0/volleys/0/spacing", "missing", "boss 3, attack 0, volley 0, field 'spacing' is missing")]
    [InlineData(BossTactics.File, "2/attacks/1/volleys/1/shots/0/angel", "9", "boss 2, attack 1, volley 1, shot 0, field 'angel' is not a field of a shot")]
    [InlineData(BossTactics.File, "6/attacks/0/class", "3", "boss 6, attack 0, field 'class' (3) must be at most 2")]
    [InlineData(BossTactics.File, "5/attacks/0/volleys/0/sound", "missing", "boss 5, attack 0, volley 0 fires nothing and plays nothing")]
    [InlineData(BossTactics.File, "0/attacks/0/volleys/0/sound", "9", "boss 0, attack 0, volley 0, field 'sound' (9) is not a clip the battle plays on source 7")]
    [InlineData(BossTactics.File, "4/spots", "11", "boss 4, field 'spots' (11) must be at most 10")]
    [InlineData(BossTactics.File, "1/attacks/1", "missing", "boss 1, field 'attacks' holds 1 attacks; a boss has 2")]
    [InlineData(FighterSkillShots.File, "4/skills/0/speed", "0", "fighter 4, skill 0, field 'speed' (0) must be above 0")]
    [InlineData(FighterSkillShots.File, "3/skills/1/volleys/0/point", "4", "fighter 3, skill 1, volley 0, field 'point' (4) must be at most 3")]
    [InlineData(BossLook.File, "7/body", "\"Nobody\"", "boss 7, field 'body' (\"Nobody\") is not a boss body")]
    [InlineData(FighterLook.File, "2/glow", "\"red\"", "fighter 2, field 'glow' (\"red\") must be a colour written #RRGGBB")]
    [InlineData(FighterLook.File, "5/headgear", "6", "fighter 5, field 'headgear' (6) must be at most 5")]
    [InlineData(StatBossList.File, "3/template", "\"Boss1\"", "boss row 3, field 'template' (\"Boss1\") is already row 1's")]
    [InlineData(StatCharacterList.File, "4/selectIcon", "\"fighter/portrait0\"", "character row 4, field 'selectIcon' (\"fighter/portrait0\") is already row 0's")]
    [InlineData(BossLineUp.File, "9/bosses/1", "8", "level row 9, field 'bosses' names 8, which is not a boss id below the 8 bosses of bosses.json")]
    [InlineData(BossLineUp.File, "16/bosses/2", "0", "level row 16, field 'bosses' names a boss twice")]
    public void A_mistake_in_a_content_table_stops_the_start_naming_file_row_and_field(string file, string path, string value, string problem)
    {
        var files = new ContentFiles();
        files.Set(file, path, value);

        var error = Assert.Throws<InvalidDataException>(files.Load);

        // Only the front of the message is fixed, so text may follow the problem without breaking
        // the test.
        Assert.StartsWith($"{file}: {problem}", error.Message);
    }

    [Fact]
    public void A_lookup_past_the_tables_fails_naming_the_table_instead_of_borrowing_the_first_row()
    {
        // The count itself is the first index past the end and -1 the last one before the start,
        // so the two edges are both tried across these lookups.
        Assert.Contains(StatBossList.File, Assert.Throws<ArgumentOutOfRangeException>(() => ProjectileTemplates.Boss(Game.BossCount, 0)).Message);
        Assert.Contains(StatBossList.File, Assert.Throws<ArgumentOutOfRangeException>(() => EffectTemplates.Explosion(-1)).Message);
        Assert.Contains(StatBossList.File, Assert.Throws<ArgumentOutOfRangeException>(() => BossTemplates.Boss(Game.BossCount)).Message);
        Assert.Contains(StatCharacterList.File, Assert.Throws<ArgumentOutOfRangeException>(() => ProjectileTemplates.Fighter(Game.FighterCount, 0)).Message);
        Assert.Contains(StatCharacterList.File, Assert.Throws<ArgumentOutOfRangeException>(() => FighterTemplates.Fighter(-1)).Message);
    }

    [Fact]
    public void Each_kind_is_counted_once_from_its_stat_table()
    {
        Assert.Equal(StatBossList.Load().Count, Game.BossCount);
        Assert.Equal(StatCharacterList.Load().Count, Game.FighterCount);
        // Equal counts could come from two separate lists; this requires Load to hand back the
        // very list the content holds.
        Assert.Same(StatBossList.Load(), Game.Bosses);
        Assert.Same(StatCharacterList.Load(), Game.Fighters);
    }

    [Fact]
    public void A_ninth_boss_is_only_rows_and_fights_its_own_level_from_spawn_to_win()
    {
        var files = new ContentFiles();
        // The count before the copy is the index of the new row: with 8 bosses it is 8, the ninth
        // boss's id.
        var nine = files.Rows(StatBossList.File).Count;
        // The copy needs its own template, since loading refuses one that another row already
        // uses.
        files.CopyRow(StatBossList.File, 2, r =>
        {
            r["bossName"] = "Nim the Ninth";
            r["selectIcon"] = "boss/icon" + nine;
            r["template"] = "Boss" + nine;
        });
        // The look and tactics tables need a row for the new boss too, or loading stops because
        // their counts differ from the stat table's.
        files.CopyRow(BossLook.File, 0, r => r["shot"] = "#FFFFFF");
        files.CopyRow(BossTactics.File, 6);
        // Adds a level that holds just the new boss; as the last row it is the one LastLevel leads
        // to.
        files.Rows(BossLineUp.File).Add(new JsonObject { ["bosses"] = new JsonArray(nine) });
        var content = files.Load();
        var level = content.LineUp.LastLevel;

        BattleLog log = null!;
        // The first frame is held back so that the log is attached before anything runs; the frame
        // is then stepped by hand.
        var game = TestGame.Start("GamePlay", profile: s => s.SetInt(SavedKeys.Level, level), content: content, runFirstFrame: false);
        log = new BattleLog(game);
        game.Frame();
        game.RunUntil(game.BossStarted, 2f, "the ninth boss starts");

        var boss = game.FightingBoss();
        Assert.Equal(nine, boss.idBoss);
        Assert.Equal("Nim the Ninth", game.Get<Label>("TxtBossName").Text);
        Assert.Equal("boss/icon" + nine, game.Get<Image>("IconBoss").Sprite!.Name);
        boss.Hold().AnimationFire(1);
        game.Run(1f);
        // The template is looked up in this test's content, because the authored tables have no
        // boss with this id. The expected number comes from the attack's pattern, copied from row
        // 6.
        Assert.Equal(content.BossAttacks[nine].Attacks[1].Pattern.ShotCount, game.ActiveShots(ProjectileTemplates.Boss(content, nine, 1)).Count);

        game.Hit(boss.statHP);
        game.RunUntil(() => log.DieBoss > 0, 2f, "the ninth boss dies");
        game.RunUntil(() => game.Find("PopupWin").ActiveInHierarchy, 1f, "the win shows");
        // The win popup shows only the first word of the boss's name, so Nim the Ninth becomes
        // Nim.
        Assert.Equal("Nim", game.Get<Label>("TxtNameBoss").Text);
        // Winning the last level sends the saved level back to 0; the profile began this battle at
        // LastLevel.
        Assert.Equal(0, game.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
    }
}
