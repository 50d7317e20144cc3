using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Desktop.Automation;

/// <summary>
/// A simple built-in player for demos and soak runs: in a battle (a scene with skill buttons) it keeps a finger on
/// the left of the screen, weaving up and down to steer the fighter, and presses the next usable skill button a few
/// times a second. It reads only unscaled time, so a run with the same seed plays the same way.
/// </summary>
public sealed class AutoPlayer
{
    public const float PressInterval = 0.4f;

    private static readonly string[] SkillButtons = { "BtnSkill0", "BtnSkill1", "BtnSkill2", "BtnSkill3", "BtnSkill4" };

    private Scene? scene;
    private double nextPress;
    private int nextSkill;

    public void Apply(World world)
    {
        var active = world.ActiveScene;
        if (active is null) return;
        var time = world.Clock.UnscaledTime;
        if (active != scene)
        {
            scene = active;
            nextPress = time + PressInterval;
            nextSkill = 0;
        }
        if (active.FindDeep(SkillButtons[0]) is null) return;

        var input = world.Input;
        var y = 0.5f + 0.3f * MathF.Sin((float)time * 1.3f);
        input.SetTouch(new Vector2(input.ViewportWidth * 0.18f, input.ViewportHeight * y), Engine.Input.TouchPhase.Moved);
        input.PointerDown = true;

        if (time < nextPress) return;
        nextPress = time + PressInterval;
        for (var tries = 0; tries < SkillButtons.Length; tries++)
        {
            var name = SkillButtons[nextSkill];
            nextSkill = (nextSkill + 1) % SkillButtons.Length;
            if (active.FindDeep(name)?.GetComponent<Button>() is { Interactable: true } button && button.GameObject.ActiveInHierarchy)
            {
                world.Ui.QueuePress(button);
                return;
            }
        }
    }
}
