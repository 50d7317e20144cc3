using System.Globalization;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>
/// The settings popup's rows beyond the volumes: fullscreen, screen shake and the interface size, each applied and
/// stored at once. While the popup is open its switches follow the settings, so F11 pressed meanwhile shows too, and
/// the mute buttons show a slash while their sound is silent.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Image? fullscreenSwitch;
    public Label? fullscreenText;
    public Image? shakeSwitch;
    public Label? shakeText;
    public Slider? uiScale;
    public Label? uiScaleText;
    public GameObject? musicMuted;
    public GameObject? soundMuted;
    public Sprite? switchOn;
    public Sprite? switchOff;

    private List<UiScaler>? scalers;
    private float shownScale = float.NaN;

    protected override void Awake() => uiScale?.OnValueChanged(SliderUiScale);

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void ClickBtnFullscreen()
    {
        Click();
        World.Device.Fullscreen = !World.Device.Fullscreen;
        Refresh();
    }

    public void ClickBtnShake()
    {
        Click();
        GameSettings.SetScreenShake(World.Store, !GameSettings.ScreenShake(World.Store));
        Refresh();
    }

    /// <summary>The size slider, 0 to 1 across the allowed sizes; the knob settles on the size taken.</summary>
    public void SliderUiScale(float value)
    {
        var scale = GameSettings.SetUiScale(World.Store, GameSettings.UiScaleMin + value * (GameSettings.UiScaleMax - GameSettings.UiScaleMin));
        if (scalers is null)
        {
            scalers = new List<UiScaler>();
            World.ActiveScene?.FindComponents(scalers);
        }
        foreach (var scaler in scalers) scaler.Apply(scale);
        uiScale?.SetValueWithoutNotify(SliderValue(scale));
        Refresh();
    }

    /// <summary>Where the size slider's knob stands for <paramref name="scale"/>.</summary>
    public static float SliderValue(float scale) =>
        (scale - GameSettings.UiScaleMin) / (GameSettings.UiScaleMax - GameSettings.UiScaleMin);

    private void Refresh()
    {
        Switch(fullscreenSwitch, fullscreenText, World.Device.Fullscreen);
        Switch(shakeSwitch, shakeText, GameSettings.ScreenShake(World.Store));
        var sound = SoundManager.Instance;
        musicMuted?.SetActive(sound is { numberMusic: <= 0f });
        soundMuted?.SetActive(sound is { numberSound: <= 0f });
        var scale = GameSettings.UiScale(World.Store);
        if (scale == shownScale) return;
        shownScale = scale;
        uiScale?.SetValueWithoutNotify(SliderValue(scale));
        if (uiScaleText is not null) uiScaleText.Text = MathF.Round(scale * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Switch(Image? image, Label? text, bool on)
    {
        if (image is not null) image.Sprite = on ? switchOn : switchOff;
        if (text is not null) text.Text = on ? "ON" : "OFF";
    }

    private static void Click() => EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
}
