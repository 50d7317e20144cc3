namespace BossFight.Game.Popups;

/// <summary>How the battle has ended so far: still on, won (the win popup opened) or lost (the lose popup opened).</summary>
public enum BattleResult : byte { Fighting, Won, Lost }
