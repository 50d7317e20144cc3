/*
 * Checks the character stat table that ships as JSON inside the game assembly. One test reads it
 * through StatCharacterList.Load and checks its shape; the others take a fresh copy from
 * AuthoredJson, spoil a single entry and expect Parse to refuse it.
 */
using System.Text.Json.Nodes;
using BossFight.Game.Core;

namespace BossFight.Tests.Battle;

public class FighterStatTableTests
{
    /// <summary>
    /// Price and maximum HP must rise strictly from row to row, while maximum mana may stay equal.
    /// Load hands out one shared instance, so a test that altered it would affect later readers.
    /// </summary>
    [Fact]
    public void Authored_table_has_six_rows_rising_from_a_free_starter()
    {
        var table = StatCharacterList.Load();
        Assert.Equal(6, table.statCharacterInformation.Count);
        var first = table[0];
        Assert.Equal(0, first.unlockPrice);
        Assert.Equal((100, 100, 5), (first.statHPMax, first.statManaMax, first.regenerateManaPerSecond));
        for (var i = 1; i < 6; i++)
        {
            Assert.True(table[i].unlockPrice > table[i - 1].unlockPrice);
            Assert.True(table[i].statHPMax > table[i - 1].statHPMax);
            Assert.True(table[i].statManaMax >= table[i - 1].statManaMax);
        }
        Assert.Same(table, StatCharacterList.Load());
    }

    /// <summary>
    /// Some values are bad only in relation to others. Prices rise from 0, so row 1 costs at least
    /// 1 and a price of 1 in row 2 is no longer higher.
    /// </summary>
    [Theory]
    [InlineData(2, "statHPMax", 0, "row 2, field 'statHPMax'")]
    [InlineData(4, "manaCostSkill3", 999, "row 4, field 'manaCostSkill3'")]
    [InlineData(1, "statHP", 500, "row 1, field 'statHP'")]
    [InlineData(3, "statMana", -1, "row 3, field 'statMana'")]
    [InlineData(0, "unlockPrice", 50, "row 0, field 'unlockPrice'")]
    [InlineData(5, "moveSpeed", 0, "row 5, field 'moveSpeed'")]
    [InlineData(2, "unlockPrice", 1, "row 2, field 'unlockPrice'")]
    public void A_bad_value_is_reported_with_its_row_and_field(int row, string field, int value, string expected)
    {
        var json = AuthoredJson();
        json["statCharacterInformation"]![row]![field] = value;
        var error = Assert.Throws<InvalidDataException>(() => StatCharacterList.Parse(json.ToJsonString()));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The added name differs from statHP only in letter case, so a misspelt field must raise an
    /// error and not be silently ignored.
    /// </summary>
    [Fact]
    public void An_unknown_field_is_refused()
    {
        var json = AuthoredJson();
        json["statCharacterInformation"]![0]!["statHp"] = 10;
        Assert.Throws<InvalidDataException>(() => StatCharacterList.Parse(json.ToJsonString()));
    }

    /// <summary>
    /// Parses the resource anew on each call, so edits stay within one test. Single throws unless
    /// exactly one resource name ends in characters.json.
    /// </summary>
    private static JsonObject AuthoredJson()
    {
        var assembly = typeof(StatCharacterList).Assembly;
        var name = assembly.GetManifestResourceNames().Single(n => n.EndsWith("characters.json"));
        using var stream = assembly.GetManifestResourceStream(name)!;
        return JsonNode.Parse(stream)!.AsObject();
    }
}
