using System.Collections.Concurrent;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// Everything authored about the bosses, the fighters and the levels, read from the data files once and checked
/// together: each kind has one count, the row count of its stat table, and every other table of that kind must hold a
/// row for each id, so a boss left out of one table stops the game at start-up with the table named. The scenes, the
/// templates and the sprites are built from one of these; the game's own is <see cref="Authored"/>.
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> authored = new(() => Load(DataTable.Embedded, StatBossList.Load(), StatCharacterList.Load()),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly ConcurrentDictionary<Type, Lazy<object>> built = new();

    private GameContent(StatBossList bosses, IReadOnlyList<BossLook> bossLooks, IReadOnlyList<BossTactics> bossAttacks,
        StatCharacterList fighters, IReadOnlyList<FighterLook> fighterLooks, IReadOnlyList<FighterSkillShots> fighterShots, BossLineUp lineUp)
    {
        Bosses = bosses;
        BossLooks = bossLooks;
        BossAttacks = bossAttacks;
        Fighters = fighters;
        FighterLooks = fighterLooks;
        FighterShots = fighterShots;
        LineUp = lineUp;
    }

    /// <summary>The game's content, embedded in its assembly.</summary>
    public static GameContent Authored => authored.Value;

    public StatBossList Bosses { get; }
    public IReadOnlyList<BossLook> BossLooks { get; }
    public IReadOnlyList<BossTactics> BossAttacks { get; }
    public StatCharacterList Fighters { get; }
    public IReadOnlyList<FighterLook> FighterLooks { get; }
    public IReadOnlyList<FighterSkillShots> FighterShots { get; }
    public BossLineUp LineUp { get; }

    /// <summary>The number of bosses: the rows of the boss stat table.</summary>
    public int BossCount => Bosses.Count;

    /// <summary>The number of fighters (and shop cards): the rows of the character stat table.</summary>
    public int FighterCount => Fighters.Count;

    /// <summary><paramref name="id"/> itself when it names a boss; a lookup outside the tables is a slip in the code, said loudly.</summary>
    public int Boss(int id) => (uint)id < (uint)BossCount ? id
        : throw new ArgumentOutOfRangeException(nameof(id), id, $"No boss {id}: {StatBossList.File} has {BossCount} bosses.");

    /// <summary><paramref name="id"/> itself when it names a fighter; a lookup outside the tables is a slip in the code, said loudly.</summary>
    public int Fighter(int id) => (uint)id < (uint)FighterCount ? id
        : throw new ArgumentOutOfRangeException(nameof(id), id, $"No fighter {id}: {StatCharacterList.File} has {FighterCount} fighters.");

    /// <summary>Reads and checks every table; <paramref name="read"/> gives the text of a data file by its name.</summary>
    public static GameContent Load(Func<string, string> read) =>
        Load(read, StatBossList.Parse(read(StatBossList.File)), StatCharacterList.Parse(read(StatCharacterList.File)));

    private static GameContent Load(Func<string, string> read, StatBossList bosses, StatCharacterList fighters)
    {
        var bossLooks = BossLook.Parse(read(BossLook.File));
        var bossAttacks = BossTactics.Parse(read(BossTactics.File), BossSetupBuilder.Spots.Length);
        var fighterLooks = FighterLook.Parse(read(FighterLook.File));
        var fighterShots = FighterSkillShots.Parse(read(FighterSkillShots.File));
        RowPerId(BossLook.File, bossLooks.Count, StatBossList.File, bosses.Count, "boss");
        RowPerId(BossTactics.File, bossAttacks.Count, StatBossList.File, bosses.Count, "boss");
        RowPerId(FighterLook.File, fighterLooks.Count, StatCharacterList.File, fighters.Count, "fighter");
        RowPerId(FighterSkillShots.File, fighterShots.Count, StatCharacterList.File, fighters.Count, "fighter");
        Distinct(StatBossList.File, "boss row", bosses.statBossInformation, b => b.template, nameof(StatBossInformation.template));
        Distinct(StatBossList.File, "boss row", bosses.statBossInformation, b => b.selectIcon, nameof(StatBossInformation.selectIcon));
        Distinct(StatCharacterList.File, "character row", fighters.statCharacterInformation, f => f.template, nameof(StatCharacterInformation.template));
        Distinct(StatCharacterList.File, "character row", fighters.statCharacterInformation, f => f.selectIcon, nameof(StatCharacterInformation.selectIcon));
        var lineUp = BossLineUp.Parse(read(BossLineUp.File), bosses.Count);
        return new GameContent(bosses, bossLooks, bossAttacks, fighters, fighterLooks, fighterShots, lineUp);
    }

    /// <summary>
    /// What <paramref name="owner"/> builds from this content, built once and shared by every world that plays it
    /// (templates above all: pools know a template by its identity).
    /// </summary>
    internal T Built<T>(Type owner, Func<GameContent, T> build) where T : class =>
        (T)built.GetOrAdd(owner, _ => new Lazy<object>(() => build(this), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static void RowPerId(string table, int rows, string statTable, int ids, string kind)
    {
        if (rows != ids)
            throw new InvalidDataException($"{table}: {rows} rows, but {statTable} has {ids}: every {kind} needs one row, in the same order");
    }

    private static void Distinct<T>(string table, string label, IReadOnlyList<T> rows, Func<T, string> value, string field)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
            if (!seen.TryAdd(value(rows[i]), i))
                throw new InvalidDataException($"{table}: {label} {i}, field '{field}' (\"{value(rows[i])}\") is already row {seen[value(rows[i])]}'s");
    }
}
