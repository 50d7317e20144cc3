/*
 * Checks how HudText formats numbers into a Label, and that the label's two views of its content,
 * Text and Chars, agree after each kind of write. No world is started, since a label can be
 * created on its own.
 */
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Tests.Core;

public class HudTextTests
{
    /// <summary>
    /// The maximum is held at zero or above and the value between zero and that maximum, so 3 of -1
    /// shows "0 / 0".
    /// </summary>
    [Theory]
    [InlineData(37, 120, "37 / 120")]
    [InlineData(-5, 120, "0 / 120")]
    [InlineData(400, 120, "120 / 120")]
    [InlineData(3, -1, "0 / 0")]
    [InlineData(int.MaxValue, int.MaxValue, "2147483647 / 2147483647")]
    public void A_bar_shows_its_value_of_its_maximum_held_within_both_ends(int value, int maximum, string shown)
    {
        var label = new Label();
        HudText.Write(label, value, maximum);
        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData(1250, "$", "", "1250$")]
    [InlineData(-40, "$", "", "-40$")]
    [InlineData(2, "/3", "BOSS ", "BOSS 2/3")]
    [InlineData(17, "", "", "17")]
    public void A_number_shows_between_its_prefix_and_suffix(int value, string suffix, string prefix, string shown)
    {
        var label = new Label();
        HudText.Number(label, value, suffix, prefix);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Characters_written_into_a_label_read_back_as_its_text_until_a_text_replaces_them()
    {
        var label = new Label { Text = "BOSS" };
        HudText.Number(label, 12345678, " coins in all");
        Assert.Equal("12345678 coins in all", label.Text);
        Assert.Equal("12345678 coins in all", label.Chars.ToString());

        // A one-digit number follows a much longer text, so characters left over from the earlier
        // write would show up here.
        HudText.Number(label, 9);
        Assert.Equal("9", label.Chars.ToString());
        Assert.Equal("9", label.Text);

        label.Text = "WIN";
        Assert.Equal("WIN", label.Chars.ToString());
        label.SetText("");
        Assert.True(label.Chars.IsEmpty);
        Assert.Equal("", label.Text);
    }
}
