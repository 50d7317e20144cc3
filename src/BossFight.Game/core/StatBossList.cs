namespace BossFight.Game.Core;

/// <summary>
/// The boss stat table, one row per boss id, authored in content/data/bosses.json. Its row count is the number of
/// bosses. A mistake in the file fails the load with a message naming the row and the field.
/// </summary>
public sealed class StatBossList
{
    public const string File = "bosses.json";
    private const string Label = "boss row";

    private static readonly Lazy<StatBossList> Authored = new(() => Parse(DataTable.Embedded(File)), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal)
    {
        "bossName", "unlockLevel", "statAttack", "statDefence", "statHP", "statHPMax", "skill0_TimeCooldown",
        "skill1_TimeCooldown", "moveSpeed", "timeDelay_Move", "timeDelay_Skill", "selectIcon", "template",
    };

    public StatBossList(IReadOnlyList<StatBossInformation> rows) => statBossInformation = rows;

    public IReadOnlyList<StatBossInformation> statBossInformation { get; }

    public int Count => statBossInformation.Count;

    public StatBossInformation this[int id] => statBossInformation[id];

    /// <summary>The game's table: one immutable instance shared by every caller.</summary>
    public static StatBossList Load() => Authored.Value;

    /// <summary>Parses and checks a table; <paramref name="source"/> names the file in error messages.</summary>
    public static StatBossList Parse(string json, string source = File) =>
        new(DataTable.Read(json, source, nameof(statBossInformation), Label, Read));

    private static StatBossInformation Read(DataRow r)
    {
        r.OnlyFields(Fields, Label);
        var row = new StatBossInformation
        {
            bossName = r.Text(nameof(StatBossInformation.bossName)),
            unlockLevel = r.Int(nameof(StatBossInformation.unlockLevel), 0),
            statAttack = r.Int(nameof(StatBossInformation.statAttack), 0),
            statDefence = r.Int(nameof(StatBossInformation.statDefence), 0),
            statHP = r.Int(nameof(StatBossInformation.statHP), 1),
            statHPMax = r.Int(nameof(StatBossInformation.statHPMax), 1),
            skill0_TimeCooldown = r.Int(nameof(StatBossInformation.skill0_TimeCooldown), 0),
            skill1_TimeCooldown = r.Int(nameof(StatBossInformation.skill1_TimeCooldown), 0),
            moveSpeed = r.Real(nameof(StatBossInformation.moveSpeed), 0f),
            // A cycle without waits would spin forever within one frame.
            timeDelay_Move = r.Real(nameof(StatBossInformation.timeDelay_Move), 0.05f),
            timeDelay_Skill = r.Real(nameof(StatBossInformation.timeDelay_Skill), 0.05f),
            selectIcon = r.Text(nameof(StatBossInformation.selectIcon)),
            template = r.Text(nameof(StatBossInformation.template)),
        };
        if (row.statHP > row.statHPMax)
            throw r.Fail(nameof(StatBossInformation.statHP), $"({row.statHP}) is above statHPMax ({row.statHPMax})");
        return row;
    }
}
