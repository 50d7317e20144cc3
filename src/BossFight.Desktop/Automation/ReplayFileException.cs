namespace BossFight.Desktop.Automation;

/// <summary>A replay file that cannot be played: not a replay, damaged, cut short, or from a newer game.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
