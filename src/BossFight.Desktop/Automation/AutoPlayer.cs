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

    private readonly Button?[] buttons = new Button?[SkillButtons.Length];
    private Scene? scene;
    private double nextPress;
    private double nextLookup;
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
            nextLookup = time;
            Array.Clear(buttons);
        }
        // Searching the whole scene is dear once pools fill it, so the buttons are looked up once (again each second
        // in a scene that has none yet).
        if (buttons[0] is not { GameObject.IsDestroyed: false })
        {
            if (time < nextLookup) return;
            nextLookup = time + 1.0;
            for (var i = 0; i < SkillButtons.Length; i++) buttons[i] = active.FindDeep(SkillButtons[i])?.GetComponent<Button>();
            if (buttons[0] is null) return;
        }

        var input = world.Input;
        var y = 0.5f + 0.3f * MathF.Sin((float)time * 1.3f);
        input.SetTouch(new Vector2(input.ViewportWidth * 0.18f, input.ViewportHeight * y), Engine.Input.TouchPhase.Moved);
        input.PointerDown = true;

        if (time < nextPress) return;
        nextPress = time + PressInterval;
        for (var tries = 0; tries < SkillButtons.Length; tries++)
        {
            var candidate = buttons[nextSkill];
            nextSkill = (nextSkill + 1) % SkillButtons.Length;
            if (candidate is { Interactable: true, GameObject.IsDestroyed: false } button && button.GameObject.ActiveInHierarchy)
            {
                world.Ui.QueuePress(button);
                return;
            }
        }
    }
}
