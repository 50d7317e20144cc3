using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Which bosses each level is fought against, in turn, authored in content/data/levels.json. The spawner, the HUD and
/// the result popups all read the line-up here; the level stored after a win is the next row, and after the last row
/// the first.
/// </summary>
public sealed class BossLineUp
{
    public const string File = "levels.json";
    private const string Label = "level row";
    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal) { "bosses" };

    private readonly IReadOnlyList<int[]> levels;

    private BossLineUp(IReadOnlyList<int[]> levels) => this.levels = levels;

    public int Count => levels.Count;

    public int LastLevel => levels.Count - 1;

    /// <summary>Reads the line-ups; every boss named must be below <paramref name="bossCount"/>.</summary>
    public static BossLineUp Parse(string json, int bossCount, string source = File) =>
        new(DataTable.Read(json, source, "levels", Label, r => Read(r, bossCount)));

    private static int[] Read(DataRow r, int bossCount)
    {
        r.OnlyFields(Fields, Label);
        var ids = r.Ints("bosses", 0, bossCount - 1, $"a boss id below the {bossCount} bosses of {StatBossList.File}");
        // A death hands over by finding the dying boss in the line-up, so each boss fights once a level.
        if (ids.Distinct().Count() != ids.Length) throw r.Fail("bosses", "names a boss twice");
        return ids;
    }

    /// <summary>A saved level the game knows; anything else (negative, or beyond the last) starts over at 0.</summary>
    public int Normalize(int level) => level < 0 || level > LastLevel ? 0 : level;

    /// <summary>The bosses of <paramref name="level"/> in the order they are fought; none for a level the game does not know.</summary>
    public IReadOnlyList<int> Bosses(int level) => level < 0 || level > LastLevel ? System.Array.Empty<int>() : levels[level];

    /// <summary>The boss that opens <paramref name="level"/> (read as <see cref="Normalize"/> reads it).</summary>
    public int FirstBoss(int level) => levels[Normalize(level)][0];

    /// <summary>
    /// The payload of the hand-over posted when boss <paramref name="idBoss"/> dies on <paramref name="level"/>
    /// (the next boss is payload + 1), or null when that death wins the level.
    /// </summary>
    public int? NextBossPayload(int level, int idBoss)
    {
        var bosses = Bosses(level);
        for (var i = 0; i < bosses.Count - 1; i++)
            if (bosses[i] == idBoss) return bosses[i + 1] - 1;
        return null;
    }

    /// <summary>The level stored after <paramref name="level"/> is won: the next one, or the first after the last.</summary>
    public int NextLevel(int level) => level >= LastLevel ? 0 : level + 1;
}
