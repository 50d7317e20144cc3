using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// Builds the settings popup and its controller, for any scene that offers settings: music and effects with their
/// mute buttons and sliders (the scene's sound manager serves them), fullscreen, screen shake and the interface size.
/// <para>
/// Build it after the scene's sound manager (<see cref="SoundSetup"/>), which takes its sliders. Over a popup that
/// already dims the screen (the battle's pause popup) hand that popup's dimming layer in as <paramref name="shadow"/>
/// and build this after it: closing the settings then clears the screen of both. Otherwise the settings bring their
/// own, built hidden with the popup. Open it with <see cref="PopupSettingController.ClickBtnSetting"/>.
/// </para>
/// </summary>
public static class PopupSettingBuilder
{
    public const string RootName = "Settings";
    public const string PopupName = "PopupSetting";
    public const string ShadowName = "ShadowSetting";
    public const string CloseButtonName = "BtnCloseSetting";
    public const string MusicButtonName = "BtnMusic";
    public const string SoundButtonName = "BtnSound";
    public const string MusicSliderName = "SliderMusic";
    public const string SoundSliderName = "SliderSound";
    public const string FullscreenButtonName = "BtnFullscreen";
    public const string ShakeButtonName = "BtnShake";
    public const string SizeSliderName = "SliderUiScale";

    private const float IconX = -380f;
    private const float LabelLeft = -310f;
    private const float LabelWidth = 400f;
    private const float ControlLeft = 105f;
    private const float SliderWidth = 300f;
    private const float SwitchWidth = 140f;

    public static PopupSettingController Build(World world, GameObject parent, GameObject? shadow = null)
    {
        var root = Ui.Group(world, parent, RootName);
        var controller = root.AddComponent<PopupSettingController>();
        controller.shadowPopup = shadow ?? Dimmer.Build(world, root, ShadowName);

        var popup = PopupCard.Build(world, root, PopupName, -40, 960, 760, PopupSprites.RibbonWin, 680, "SETTINGS", 64);
        var panel = popup.AddComponent<SettingsPanel>();
        var close = Ui.Button(world, popup, CloseButtonName, GoldSprites.Close, 440, 340, 88, 88, controller.ClickBtnExit);
        close.FocusOrder = 1;
        // Backspace and the pad's B go back a step here as on the level select and in the shop; Escape still asks to quit.
        close.Shortcut = Key.Backspace;
        close.PadShortcut = PadButton.B;

        var sound = world.FindObjectOfType<SoundManager>();
        var music = VolumeRow(world, popup, "Music", "MUSIC", OptionSprites.Music, 245, MusicButtonName, MusicSliderName, () => sound?.BtnMusic());
        var effects = VolumeRow(world, popup, "Sound", "SOUND", OptionSprites.Sound, 135, SoundButtonName, SoundSliderName, () => sound?.BtnSound());
        panel.musicMuted = music.Muted;
        panel.soundMuted = effects.Muted;
        SoundSetup.BindSliders(world, music.Slider, effects.Slider);

        (panel.fullscreenSwitch, panel.fullscreenText) = SwitchRow(world, popup, "Fullscreen", "FULLSCREEN", OptionSprites.Fullscreen, 25, FullscreenButtonName, panel.ClickBtnFullscreen);
        (panel.shakeSwitch, panel.shakeText) = SwitchRow(world, popup, "Shake", "SCREEN SHAKE", OptionSprites.Shake, -85, ShakeButtonName, panel.ClickBtnShake);
        panel.switchOn = world.Sprites.Get(OptionSprites.SwitchOn);
        panel.switchOff = world.Sprites.Get(OptionSprites.SwitchOff);

        RowStart(world, popup, "Size", "UI SIZE", OptionSprites.Size, -195);
        var size = Track(world, popup, SizeSliderName, ControlLeft + (SliderWidth - 120f) * 0.5f, -195, SliderWidth - 120f);
        size.KeyStep = GameSettings.UiScaleStep / (GameSettings.UiScaleMax - GameSettings.UiScaleMin);
        panel.uiScale = size;
        panel.uiScaleText = Ui.Label(world, popup, "TxtUiScale", "100%", ControlLeft + SliderWidth - 55f, -195, 40, Palette.Gold, TextAlign.Right, 110);

        Ui.Label(world, popup, "Hint", "Every change is saved at once.", 0, -310, 34, Palette.TextDim, TextAlign.Center, 800);
        popup.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        popup.SetActive(false);
        controller.popupSetting = popup;
        return controller;
    }

    private readonly record struct Volume(Slider Slider, GameObject Muted);

    private static Volume VolumeRow(World world, GameObject popup, string name, string caption, string icon, float y, string buttonName, string sliderName, Action mute)
    {
        var button = Ui.Button(world, popup, buttonName, UiSprites.RoundButton, IconX, y, 92, 92, mute);
        Decor(Ui.Image(world, button.GameObject, "Icon", icon, 0, 0, 60, 60));
        var muted = Ui.Image(world, button.GameObject, "Muted", OptionSprites.Muted, 0, 0, 70, 70);
        Decor(muted);
        muted.GameObject.SetActive(false);
        Caption(world, popup, name, caption, y);
        return new Volume(Track(world, popup, sliderName, ControlLeft + SliderWidth * 0.5f, y, SliderWidth), muted.GameObject);
    }

    private static (Image Switch, Label Text) SwitchRow(World world, GameObject popup, string name, string caption, string icon, float y, string buttonName, Action toggle)
    {
        RowStart(world, popup, name, caption, icon, y);
        var button = Ui.Button(world, popup, buttonName, OptionSprites.SwitchOn, ControlLeft + SwitchWidth * 0.5f, y, SwitchWidth, 64, toggle);
        var text = Ui.Label(world, popup, "Txt" + name + "State", "ON", ControlLeft + SwitchWidth + 85f, y, 40, Palette.Gold, TextAlign.Left, 120);
        return (button.GameObject.Get<Image>(), text);
    }

    // The row's icon in the same round frame as the mute buttons above it, and its name.
    private static void RowStart(World world, GameObject popup, string name, string caption, string icon, float y)
    {
        Decor(Ui.Image(world, popup, "Frame" + name, UiSprites.RoundButton, IconX, y, 92, 92, new Color4(0.75f, 0.78f, 0.9f, 1f)));
        Decor(Ui.Image(world, popup, "Icon" + name, icon, IconX, y, 60, 60));
        Caption(world, popup, name, caption, y);
    }

    private static void Caption(World world, GameObject popup, string name, string caption, float y) =>
        Ui.Label(world, popup, "Txt" + name, caption, LabelLeft + LabelWidth * 0.5f, y, 44, Palette.Text, TextAlign.Left, LabelWidth);

    // A slider over a rounded trough, gold as it fills.
    private static Slider Track(World world, GameObject popup, string name, float x, float y, float w)
    {
        Decor(Ui.Image(world, popup, name + "Trough", UiSprites.BarBack, x, y, w + 24, 30));
        var slider = Ui.Slider(world, popup, name, x, y, w, 48);
        slider.TrackColor = Palette.Ink.WithAlpha(0f);
        slider.FillColor = Palette.Gold;
        slider.KnobColor = Palette.Text;
        return slider;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}
