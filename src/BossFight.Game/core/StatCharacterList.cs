namespace BossFight.Game.Core;

/// <summary>
/// The fighter table, one row per character id, authored in content/data/characters.json. Its row count is the number
/// of fighters (and of shop cards). A mistake in the file fails the load with a message naming the row and the field.
/// </summary>
public sealed class StatCharacterList
{
    public const string File = "characters.json";
    private const string Label = "character row";

    private static readonly Lazy<StatCharacterList> Authored = new(() => Parse(DataTable.Embedded(File)), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal)
    {
        "characterName", "unlockLevel", "unlockPrice", "statAttack", "statDefence", "statHP", "statMana", "statHPMax",
        "statManaMax", "regenerateManaPerSecond", "manaCostSkill0", "manaCostSkill1", "manaCostSkill2", "manaCostSkill3",
        "manaCostSkill4", "moveSpeed", "isArmor", "selectIcon", "template",
    };

    public StatCharacterList(IReadOnlyList<StatCharacterInformation> rows) => statCharacterInformation = rows;

    public IReadOnlyList<StatCharacterInformation> statCharacterInformation { get; }

    public int Count => statCharacterInformation.Count;

    public StatCharacterInformation this[int id] => statCharacterInformation[id];

    /// <summary>The game's table: one immutable instance shared by every caller.</summary>
    public static StatCharacterList Load() => Authored.Value;

    /// <summary>Parses and checks a table; <paramref name="source"/> names the file in error messages.</summary>
    public static StatCharacterList Parse(string json, string source = File)
    {
        var rows = DataTable.Read(json, source, nameof(statCharacterInformation), Label, Read);
        for (var i = 0; i < rows.Count; i++) CheckPrice(source, rows, i);
        return new StatCharacterList(rows);
    }

    private static StatCharacterInformation Read(DataRow r)
    {
        r.OnlyFields(Fields, Label);
        // The maxima first: the values below are checked against them.
        var hpMax = r.Int(nameof(StatCharacterInformation.statHPMax), 1);
        var manaMax = r.Int(nameof(StatCharacterInformation.statManaMax), 1);
        return new StatCharacterInformation
        {
            characterName = r.Text(nameof(StatCharacterInformation.characterName)),
            unlockLevel = r.Int(nameof(StatCharacterInformation.unlockLevel), 0),
            unlockPrice = r.Int(nameof(StatCharacterInformation.unlockPrice), 0),
            statAttack = r.Int(nameof(StatCharacterInformation.statAttack), 0),
            statDefence = r.Int(nameof(StatCharacterInformation.statDefence), 0),
            statHP = r.Int(nameof(StatCharacterInformation.statHP), 1, hpMax),
            statMana = r.Int(nameof(StatCharacterInformation.statMana), 0, manaMax),
            statHPMax = hpMax,
            statManaMax = manaMax,
            regenerateManaPerSecond = r.Int(nameof(StatCharacterInformation.regenerateManaPerSecond), 0),
            manaCostSkill0 = r.Int(nameof(StatCharacterInformation.manaCostSkill0), 0, manaMax),
            manaCostSkill1 = r.Int(nameof(StatCharacterInformation.manaCostSkill1), 0, manaMax),
            manaCostSkill2 = r.Int(nameof(StatCharacterInformation.manaCostSkill2), 0, manaMax),
            manaCostSkill3 = r.Int(nameof(StatCharacterInformation.manaCostSkill3), 0, manaMax),
            manaCostSkill4 = r.Int(nameof(StatCharacterInformation.manaCostSkill4), 0, manaMax),
            moveSpeed = r.Real(nameof(StatCharacterInformation.moveSpeed), 0f, above: true),
            isArmor = r.Bool(nameof(StatCharacterInformation.isArmor)),
            selectIcon = r.Text(nameof(StatCharacterInformation.selectIcon)),
            template = r.Text(nameof(StatCharacterInformation.template)),
        };
    }

    // The shop sells the fighters in order: the first is free and each one costs more than the one before.
    private static void CheckPrice(string source, IReadOnlyList<StatCharacterInformation> rows, int i)
    {
        var price = rows[i].unlockPrice;
        if (i == 0 && price != 0) throw Fail(source, i, $"({price}) must be 0: the starting fighter is free");
        if (i > 0 && price <= rows[i - 1].unlockPrice) throw Fail(source, i, $"({price}) must be above the previous row's {rows[i - 1].unlockPrice}");
    }

    private static InvalidDataException Fail(string source, int row, string problem) =>
        new($"{source}: {Label} {row}, field '{nameof(StatCharacterInformation.unlockPrice)}' {problem}");
}
