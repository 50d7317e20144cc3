using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// How a recorded battle ended: won, lost or left (still fighting when the scene changed or the game closed), the
/// time its popup showed, the coins the popup paid, the wallet after the battle, whether the win was a new best, and
/// how many frames it ran.
/// </summary>
public sealed record ReplayOutcome(BattleResult Result, int Seconds, int Paid, int Coins, bool NewBest, long Frames)
{
    /// <summary>How a battle stands, read from its game-over controller, with the wallet as the profile holds it.</summary>
    public static ReplayOutcome Of(PopupGameOver? popup, int coins, long frames) => popup is { result: not BattleResult.Fighting } p
        ? new ReplayOutcome(p.result, p.timeLife, p.bonusCoin, coins, p.isNewBest, frames)
        : new ReplayOutcome(BattleResult.Fighting, 0, 0, coins, false, frames);

    public string ResultWord => Result switch
    {
        BattleResult.Won => "won",
        BattleResult.Lost => "lost",
        _ => "left",
    };

    /// <summary>The same battle as far as the player can tell: result, time and coins.</summary>
    public bool SameResult(ReplayOutcome other) =>
        Result == other.Result && Seconds == other.Seconds && Paid == other.Paid && Coins == other.Coins && NewBest == other.NewBest;

    /// <summary>What the window's tag says at the end, in the popups' own words.</summary>
    public string Headline() => Result switch
    {
        BattleResult.Won => $"WON IN {Seconds}s{(NewBest ? " - NEW BEST!" : "")} - {Paid}$",
        BattleResult.Lost => $"LOST AFTER {Seconds}s - {Paid}$",
        _ => "LEFT BEFORE THE END",
    };

    public string Describe() => Result switch
    {
        BattleResult.Won => $"won in {Seconds} s{(NewBest ? " (a new best)" : "")}, {Paid}$ paid, {Coins}$ in the wallet",
        BattleResult.Lost => $"lost after {Seconds} s, {Paid}$ paid, {Coins}$ in the wallet",
        _ => $"left before the end, {Coins}$ in the wallet",
    } + $", {Frames} frames";
}
