namespace BossFight.Engine.Input;

/// <summary>
/// The keys that gamepad buttons stand for when no button of the screen takes them as its own shortcut: A is Enter
/// (press the focused button), B and Back are Escape (the back key), Start is P (pause).
/// </summary>
public static class PadKeys
{
    public static Key StandIn(PadButton button) => button switch
    {
        PadButton.A => Key.Enter,
        PadButton.B or PadButton.Back => Key.Escape,
        PadButton.Start => Key.P,
        _ => Key.None,
    };

    /// <summary>The pad button a player presses for <paramref name="key"/>, or None when no button stands for it.</summary>
    public static PadButton For(Key key) => key switch
    {
        Key.Enter => PadButton.A,
        Key.Escape => PadButton.B,
        Key.P => PadButton.Start,
        _ => PadButton.None,
    };
}
