namespace BossFight.Desktop.Automation;

/// <summary>The pointer's button: held down or let go (its state), pressed or released this frame (its edges).</summary>
public enum MouseAction : byte { Down, Up, Pressed, Released }
