/*
 * Guards the boss stat table in three ways: its numbers must make later bosses and levels harder,
 * a boss must take its own copy of its row, and bad JSON must fail the load with a message that
 * says where. The balance tests combine the rows with the authored line-ups and attack plans. The
 * failure tests either damage one field of the embedded table or pass a small broken document to
 * StatBossList.Parse.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Tests.Battle;

public class BossStatTableTests
{
    private static IReadOnlyList<StatBossInformation> Rows => StatBossList.Load().statBossInformation;

    private static BossLineUp LineUps => GameContent.Authored.LineUp;

    /// <summary>Seconds from one attack choice to the next: the boss's moves, then its wait after the attack.</summary>
    private static float Cycle(int id) => GameContent.Authored.BossAttacks[id].Moves * Rows[id].timeDelay_Move + Rows[id].timeDelay_Skill;

    [Fact]
    public void The_table_has_a_named_row_for_each_of_the_eight_bosses()
    {
        Assert.Equal(8, Rows.Count);
        Assert.Equal(8, Rows.Select(r => r.bossName).Distinct().Count());
        Assert.All(Rows, r => Assert.Equal(r.statHPMax, r.statHP));
        Assert.All(Rows, r => Assert.True(r.moveSpeed > 0 && r.timeDelay_Move > 0 && r.timeDelay_Skill > 0));
    }

    /// <summary>
    /// HP must rise strictly from boss to boss, while the attack cycle may stay equal. Two moves of
    /// 1 s and a 2 s wait, for example, make a cycle of 4 s.
    /// </summary>
    [Fact]
    public void Each_boss_is_tougher_and_attacks_more_often_than_the_one_before()
    {
        for (var id = 1; id < Rows.Count; id++)
        {
            Assert.True(Rows[id].statHP > Rows[id - 1].statHP, $"boss {id} HP");
            Assert.True(Cycle(id) <= Cycle(id - 1), $"boss {id} attack cycle");
        }
    }

    [Fact]
    public void A_level_never_has_less_to_beat_than_the_one_before_except_where_the_line_up_starts_over()
    {
        int Total(int level) => LineUps.Bosses(level).Sum(id => Rows[id].statHP);
        var last = LineUps.LastLevel;
        // Level 15 pairs the last boss with the first, so it must dip below level 14 whatever the numbers.
        for (var level = 1; level <= last; level++)
            if (level != 15) Assert.True(Total(level) >= Total(level - 1), $"level {level}: {Total(level)} < {Total(level - 1)}");
        // Level 15 fields bosses 7 and 0, level 8 bosses 0 and 1. Boss 0 cancels out, so this
        // holds as long as boss 7 has at least the HP of boss 1.
        Assert.True(Total(15) >= Total(8));
        // A tie is allowed because the last two levels, 21 and 22, field the same three bosses.
        Assert.All(Enumerable.Range(0, last), level => Assert.True(Total(last) >= Total(level)));
    }

    [Fact]
    public void Loading_a_row_into_a_boss_copies_it()
    {
        var game = BossTestKit.StartLevel(4);
        var boss = game.FightingBoss();
        var row = Rows[4];
        Assert.Equal((row.bossName, row.statAttack, row.statDefence, row.statHP, row.statHPMax, row.skill0_TimeCooldown, row.skill1_TimeCooldown),
            (boss.bossName, boss.statAttack, boss.statDefence, boss.statHP, boss.statHPMax, boss.skill0_TimeCooldown, boss.skill1_TimeCooldown));
        Assert.Equal((row.moveSpeed, row.timeDelay_Move, row.timeDelay_Skill), (boss.moveSpeed, boss.timeDelay_Move, boss.timeDelay_Skill));

        // The hit must lower the boss's HP by the full 100 and leave the table alone; if the boss
        // wrote into the shared row, the next battle would start it already hurt.
        game.Hit(100);

        Assert.Equal(row.statHP - 100, boss.statHP);
        Assert.Equal(row.statHP, boss.statBossList!.statBossInformation[4].statHP);
    }

    /// <summary>
    /// Reads the table embedded in the game's assembly. Single throws unless exactly one resource
    /// name ends in "bosses.json".
    /// </summary>
    private static string Authored()
    {
        var asm = typeof(StatBossList).Assembly;
        var name = asm.GetManifestResourceNames().Single(n => n.EndsWith("bosses.json"));
        using var reader = new StreamReader(asm.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The value is JSON text, so "\"fast\"" becomes a string and 1.5 a number, while the word
    /// missing removes the field. Only one field changes, which ties the error to it. The statHp
    /// row leaves the real statHP in place and still fails, so field names are case-sensitive and
    /// unknown ones are refused.
    /// </summary>
    [Theory]
    [InlineData(3, "statHP", "missing", "is missing")]
    [InlineData(5, "moveSpeed", "\"fast\"", "must be a number")]
    [InlineData(0, "statHPMax", "0", "must be at least 1")]
    [InlineData(6, "statHP", "99999", "is above statHPMax")]
    [InlineData(2, "bossName", "\"  \"", "must not be empty")]
    [InlineData(7, "unlockLevel", "1.5", "must be a whole number")]
    [InlineData(1, "statHp", "10", "is not a field of a boss row")]
    [InlineData(4, "timeDelay_Skill", "-1", "must be at least")]
    public void A_mistake_in_a_row_fails_the_load_naming_row_and_field(int row, string field, string value, string problem)
    {
        var doc = JsonNode.Parse(Authored())!;
        var target = doc["statBossInformation"]![row]!.AsObject();
        if (value == "missing") target.Remove(field);
        else target[field] = JsonNode.Parse(value);

        var error = Assert.Throws<InvalidDataException>(() => StatBossList.Parse(doc.ToJsonString()));

        Assert.Contains($"boss row {row}, field '{field}'", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Assert.Throws accepts only the exact exception type, so even a JSON syntax error must
    /// surface as InvalidDataException, with the source name given to Parse at the start of its
    /// message.
    /// </summary>
    [Theory]
    [InlineData("{ \"statBossInformation\": [] }", "expected at least one boss row")]
    [InlineData("{ \"statBossInformation\": [ 3 ] }", "boss row 0 is not an object")]
    [InlineData("{ \"rows\": [] }", "statBossInformation")]
    [InlineData("{ \"statBossInformation\": [", "not valid JSON")]
    [InlineData("[]", "statBossInformation")]
    public void A_malformed_table_fails_the_load_with_a_clear_message(string json, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => StatBossList.Parse(json, "test.json"));
        Assert.StartsWith("test.json:", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
