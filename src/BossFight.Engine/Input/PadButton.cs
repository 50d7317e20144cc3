namespace BossFight.Engine.Input;

/// <summary>Gamepad buttons by position, named as on the common layout: A at the bottom of the face, B on its right.</summary>
public enum PadButton : byte
{
    None, A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, DPadUp, DPadDown, DPadLeft, DPadRight,
}
