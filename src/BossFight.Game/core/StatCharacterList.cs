using System.Globalization;
using System.Text.Json;

namespace BossFight.Game.Core;

/// <summary>
/// The fighter table, one row per character id, authored in content/data/characters.json. Loaded once and validated so
/// that an authoring mistake fails at start-up with the row and field named, not in the middle of a battle.
/// </summary>
public sealed class StatCharacterList
{
    public const int CharacterCount = 6;
    private const string ResourceSuffix = "content.data.characters.json";

    private static readonly Lazy<StatCharacterList> loaded = new(() => Parse(ReadEmbedded()), LazyThreadSafetyMode.ExecutionAndPublication);

    public StatCharacterList(IReadOnlyList<StatCharacterInformation> rows) => statCharacterInformation = rows;

    public IReadOnlyList<StatCharacterInformation> statCharacterInformation { get; }

    public StatCharacterInformation this[int id] => statCharacterInformation[id];

    /// <summary>The game's table; the same immutable instance for every caller.</summary>
    public static StatCharacterList Load() => loaded.Value;

    /// <summary>Parses and validates a table; throws <see cref="InvalidDataException"/> naming the row and field at fault.</summary>
    public static StatCharacterList Parse(string json)
    {
        StatCharacterFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, StatJsonContext.Default.StatCharacterFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"characters.json: {e.Message}", e);
        }
        var rows = file?.statCharacterInformation ?? throw new InvalidDataException("characters.json: no 'statCharacterInformation' array.");
        if (rows.Length != CharacterCount)
            throw new InvalidDataException($"characters.json: {rows.Length} rows, expected {CharacterCount} (one per character id).");
        for (var i = 0; i < rows.Length; i++) Validate(i, rows[i], i > 0 ? rows[i - 1] : null);
        return new StatCharacterList(rows);
    }

    private static void Validate(int row, StatCharacterInformation? r, StatCharacterInformation? previous)
    {
        if (r is null) Fail(row, "(row)", "is null");
        if (string.IsNullOrWhiteSpace(r!.characterName)) Fail(row, nameof(r.characterName), "is empty");
        if (r.unlockPrice < 0) Fail(row, nameof(r.unlockPrice), $"is {r.unlockPrice}, must not be negative");
        if (row == 0 && r.unlockPrice != 0) Fail(row, nameof(r.unlockPrice), $"is {r.unlockPrice}; the starting fighter must be free");
        if (previous is not null && r.unlockPrice <= previous.unlockPrice)
            Fail(row, nameof(r.unlockPrice), $"is {r.unlockPrice}, must be above the previous row's {previous.unlockPrice}");
        if (r.statAttack < 0) Fail(row, nameof(r.statAttack), $"is {r.statAttack}, must not be negative");
        if (r.statDefence < 0) Fail(row, nameof(r.statDefence), $"is {r.statDefence}, must not be negative");
        if (r.statHPMax <= 0) Fail(row, nameof(r.statHPMax), $"is {r.statHPMax}, must be above 0");
        if (r.statHP <= 0 || r.statHP > r.statHPMax) Fail(row, nameof(r.statHP), $"is {r.statHP}, must be 1 to statHPMax {r.statHPMax}");
        if (r.statManaMax <= 0) Fail(row, nameof(r.statManaMax), $"is {r.statManaMax}, must be above 0");
        if (r.statMana < 0 || r.statMana > r.statManaMax) Fail(row, nameof(r.statMana), $"is {r.statMana}, must be 0 to statManaMax {r.statManaMax}");
        if (r.regenerateManaPerSecond < 0) Fail(row, nameof(r.regenerateManaPerSecond), $"is {r.regenerateManaPerSecond}, must not be negative");
        CheckCost(row, nameof(r.manaCostSkill0), r.manaCostSkill0, r.statManaMax);
        CheckCost(row, nameof(r.manaCostSkill1), r.manaCostSkill1, r.statManaMax);
        CheckCost(row, nameof(r.manaCostSkill2), r.manaCostSkill2, r.statManaMax);
        CheckCost(row, nameof(r.manaCostSkill3), r.manaCostSkill3, r.statManaMax);
        CheckCost(row, nameof(r.manaCostSkill4), r.manaCostSkill4, r.statManaMax);
        if (!(r.moveSpeed > 0f) || float.IsInfinity(r.moveSpeed)) Fail(row, nameof(r.moveSpeed), $"is {r.moveSpeed.ToString(CultureInfo.InvariantCulture)}, must be a positive number");
    }

    private static void CheckCost(int row, string field, int cost, int manaMax)
    {
        if (cost < 0 || cost > manaMax) Fail(row, field, $"is {cost}, must be 0 to statManaMax {manaMax}");
    }

    private static void Fail(int row, string field, string problem) =>
        throw new InvalidDataException($"characters.json: row {row}, field '{field}' {problem}.");

    private static string ReadEmbedded()
    {
        var assembly = typeof(StatCharacterList).Assembly;
        var name = Array.Find(assembly.GetManifestResourceNames(), n => n.EndsWith(ResourceSuffix, StringComparison.Ordinal))
            ?? throw new InvalidDataException("characters.json is not embedded in the game assembly.");
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal sealed class StatCharacterFile
    {
        public StatCharacterInformation[]? statCharacterInformation { get; init; }
    }
}
