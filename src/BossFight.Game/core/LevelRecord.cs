using BossFight.Engine.Storage;

namespace BossFight.Game.Core;

/// <summary>
/// What the player has done on one level: the quickest win in whole seconds, as the win popup showed it, and how
/// often the level was won and lost. Read from and written to the profile at once; nothing else keeps it.
/// </summary>
public sealed class LevelRecord
{
    public int bestTime = SavedKeys.BestTimeDefault;
    public int numberWin;
    public int numberLose;

    /// <summary>A damaged negative time reads as no record, so the next win sets one.</summary>
    public bool HasBest => bestTime >= 0;

    public static LevelRecord Load(IProfileStore store, int level) => new()
    {
        bestTime = Math.Max(SavedKeys.BestTimeDefault, store.GetInt(SavedKeys.BestTime(level), SavedKeys.BestTimeDefault)),
        numberWin = Math.Max(0, store.GetInt(SavedKeys.Wins(level))),
        numberLose = Math.Max(0, store.GetInt(SavedKeys.Losses(level))),
    };

    /// <summary>Counts a win in <paramref name="seconds"/>; true, with the time stored, when it beats the record or is the first.</summary>
    public static bool AddWin(IProfileStore store, int level, int seconds)
    {
        var record = Load(store, level);
        store.SetInt(SavedKeys.Wins(level), Inc(record.numberWin));
        if (seconds < 0 || (record.HasBest && seconds >= record.bestTime)) return false;
        store.SetInt(SavedKeys.BestTime(level), seconds);
        return true;
    }

    public static void AddLoss(IProfileStore store, int level) =>
        store.SetInt(SavedKeys.Losses(level), Inc(Load(store, level).numberLose));

    private static int Inc(int count) => count == int.MaxValue ? count : count + 1;
}
