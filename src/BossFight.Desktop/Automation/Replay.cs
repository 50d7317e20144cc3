namespace BossFight.Desktop.Automation;

/// <summary>A recorded battle read back: its header, its input lines in order and how it ended.</summary>
public sealed record Replay(ReplayHeader Header, IReadOnlyList<InputEvent> Events, ReplayOutcome Outcome);
