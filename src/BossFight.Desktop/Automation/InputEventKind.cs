namespace BossFight.Desktop.Automation;

public enum InputEventKind : byte { Press, Drag, Release, Key, Close }
