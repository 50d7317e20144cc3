namespace BossFight.Game.Battle;

/// <summary>
/// Which bosses a level is fought against and how each death hands over. Levels 0 to 21 have fixed line-ups; 22 (the
/// level stored after beating 21) is a finale against the three hardest bosses, so the last level can be won too.
/// </summary>
public static class BossLineUp
{
    public const int LastRegularLevel = 21;
    public const int FinaleLevel = 22;
    public const int MirroredBoss = 5;

    private static readonly int[] Finale = { 5, 6, 7 };

    /// <summary>A saved level the game knows; anything else (negative, or beyond the finale) starts over at 0.</summary>
    public static int Normalize(int level) => level is < 0 or > FinaleLevel ? 0 : level;

    /// <summary>The boss that opens <paramref name="level"/>.</summary>
    public static int FirstBoss(int level) => level switch
    {
        <= 7 => level,
        <= 15 => level - 8,
        <= LastRegularLevel => level - 16,
        _ => Finale[0],
    };

    /// <summary>
    /// The payload of the hand-over posted when boss <paramref name="idBoss"/> dies on <paramref name="level"/>
    /// (the next boss is payload + 1), or null when that death wins the level.
    /// </summary>
    public static int? NextBossPayload(int level, int idBoss)
    {
        if (level is >= 0 and <= 7) return null;
        if (level is >= 8 and <= 15) return level - 8 == idBoss ? (level == 15 ? idBoss - 8 : idBoss) : null;
        if (level is >= 16 and <= LastRegularLevel) return level - idBoss >= 15 ? idBoss : null;
        if (level == FinaleLevel)
        {
            var at = Array.IndexOf(Finale, idBoss);
            return at >= 0 && at < Finale.Length - 1 ? idBoss : null;
        }
        return null;
    }

    /// <summary>Boss 5 is authored facing the other way and always enters turned about the vertical axis.</summary>
    public static bool IsMirrored(int idBoss) => idBoss == MirroredBoss;
}
