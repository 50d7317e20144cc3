namespace BossFight.Desktop.Cli;

/// <summary>Which ads the player sees: the game's own house panels, none at all, or none because the network is unreachable.</summary>
public enum AdMode { House, Off, Offline }
