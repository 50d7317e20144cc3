using BossFight.Engine.Input;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

/// <summary>
/// Every change of the game clock's speed the popups make, as a player reaches it. The battle's start and the fighter's
/// death, the table's other rows, are the fighter's own tests.
/// </summary>
public class TimeScaleTableTests
{
    private const string Back = "back";

    [Theory]
    [InlineData(1f)]
    [InlineData(0f, PopupPauseBuilder.ButtonName)]
    [InlineData(1f, PopupPauseBuilder.ButtonName, "BtnResume")]
    [InlineData(1f, PopupPauseBuilder.ButtonName, "BtnSetting", PopupSettingBuilder.CloseButtonName)]
    [InlineData(0f, Back)]
    [InlineData(0f, Back, PopupExitBuilder.NoButtonName)]
    [InlineData(0f, Back, PopupExitBuilder.YesButtonName)]
    [InlineData(0f, PopupPauseBuilder.ButtonName, Back, PopupExitBuilder.NoButtonName)]
    [InlineData(0f, PopupPauseBuilder.ButtonName, "BtnSetting", Back, PopupExitBuilder.NoButtonName)]
    [InlineData(1f, Back, PopupExitBuilder.NoButtonName, PopupPauseBuilder.ButtonName, "BtnResume")]
    public void The_battle_clock_after_these_presses(float scale, params string[] presses)
    {
        var game = PopupKit.Battle();

        foreach (var press in presses)
        {
            if (press == Back) game.Back();
            else game.ClickOn(press);
            // Long enough for every opening tween, game time or real.
            game.Run(0.5f);
        }

        Assert.Equal(scale, game.TimeScale());
        Assert.Equal(GameSetup.GamePlay, game.Scene.Name);
    }

    [Theory]
    [InlineData(GameSetup.Menu, Back)]
    [InlineData(GameSetup.Menu, Back, PopupExitBuilder.NoButtonName)]
    [InlineData(GameSetup.Menu, "BtnSetting", PopupSettingBuilder.CloseButtonName)]
    [InlineData(GameSetup.SelectLevel, Back)]
    [InlineData(GameSetup.Shop, Back, PopupExitBuilder.NoButtonName)]
    public void Outside_the_battle_the_clock_always_runs(string scene, params string[] presses)
    {
        var game = TestGame.Start(scene);
        game.Run(0.1f);

        foreach (var press in presses)
        {
            if (press == Back) game.Key(Key.Escape);
            else game.ClickOn(press);
            game.Run(0.5f);
        }

        Assert.Equal(1f, game.TimeScale());
    }
}
