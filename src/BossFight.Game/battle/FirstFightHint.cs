using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// The controls, shown over the first battle of a fresh profile until the player does anything at all (a click, a
/// finger, a key, a pad button or the stick), then never again. It blocks nothing and stops nothing: the input that
/// dismisses it also plays.
/// </summary>
public sealed class FirstFightHint : Component
{
    public const string Text = "Hold the left button and move to steer \u00B7 1-5 or click: skills \u00B7 P: pause";

    /// <summary>Real seconds the hint takes to fade once dismissed.</summary>
    public const float FadeOut = 0.3f;

    public Image? panel;
    public Label? label;

    private bool dismissed;
    private float fade;
    private float panelAlpha = 1f;
    private float labelAlpha = 1f;

    public bool Showing => GameObject.ActiveSelf && !dismissed;

    protected override void Start()
    {
        if (World.Store.GetInt(SavedKeys.FirstFightHint, SavedKeys.FirstFightHintDefault) != 0) GameObject.SetActive(false);
        panelAlpha = panel?.Color.A ?? 1f;
        labelAlpha = label?.Color.A ?? 1f;
    }

    protected override void Update()
    {
        if (!dismissed)
        {
            if (!AnyInput(World.Input)) return;
            dismissed = true;
            World.Store.SetInt(SavedKeys.FirstFightHint, 1);
        }
        fade += World.Clock.UnscaledDeltaTime;
        var alpha = 1f - fade / FadeOut;
        if (alpha <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        if (panel is not null) panel.Color = panel.Color.WithAlpha(panelAlpha * alpha);
        if (label is not null) label.Color = label.Color.WithAlpha(labelAlpha * alpha);
    }

    private static bool AnyInput(Engine.Input.InputState input) =>
        input.PointerPressedThisFrame || input.TouchCount > 0 || input.AnyKeyOrPadPressed || input.LeftStick.LengthSquared() > 0.09f;
}
