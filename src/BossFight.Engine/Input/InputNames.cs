using BossFight.Engine.UI;

namespace BossFight.Engine.Input;

/// <summary>Short names of keys and gamepad buttons, as key hints show them.</summary>
public static class InputNames
{
    // Named once, so that showing a hint as a button appears allocates nothing.
    private static readonly string[] KeyNames = Enum.GetValues<Key>().Select(NameOf).ToArray();
    private static readonly string[] PadNames = Enum.GetValues<PadButton>().Select(NameOf).ToArray();

    public static string Of(Key key) => (int)key < KeyNames.Length ? KeyNames[(int)key] : "";

    public static string Of(PadButton button) => (int)button < PadNames.Length ? PadNames[(int)button] : "";

    private static string NameOf(Key key) => key switch
    {
        Key.None => "",
        >= Key.D1 and <= Key.D9 => ((char)('1' + (key - Key.D1))).ToString(),
        Key.D0 => "0",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    private static string NameOf(PadButton button) => button switch
    {
        PadButton.None => "",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DPadUp => "Up",
        PadButton.DPadDown => "Down",
        PadButton.DPadLeft => "Left",
        PadButton.DPadRight => "Right",
        _ => button.ToString(),
    };

    /// <summary>
    /// What presses <paramref name="button"/>: with a gamepad, its pad shortcut or the pad button that stands for its
    /// key; otherwise, or when the pad has nothing for it, its key.
    /// </summary>
    public static string Hint(Button button, bool gamepad)
    {
        if (gamepad)
        {
            var pad = button.PadShortcut != PadButton.None ? button.PadShortcut : PadKeys.For(button.Shortcut);
            if (pad != PadButton.None) return Of(pad);
        }
        return Of(button.Shortcut);
    }
}
