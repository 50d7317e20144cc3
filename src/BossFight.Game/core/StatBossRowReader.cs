/*
 * Turns one JSON element into a StatBossInformation or throws an InvalidDataException that names
 * the source, the row and, where one is at fault, the field. Read first checks the shape and the
 * property names, then fetches the values through Text, Int and Real, which get their element from
 * Field, and last compares the two HP values. The first problem found ends the read, so a caller
 * gets a complete row or none.
 */
using System.Globalization;
using System.Text.Json;

namespace BossFight.Game.Core;

/// <summary>Reads one row, checking every field's presence, kind and range.</summary>
internal readonly struct StatBossRowReader(string source, int index, JsonElement element)
{
    /// <summary>
    /// Names match by exact case. A new field must be added both here and in Read's initializer:
    /// left out here, a row that has it is refused as unknown.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "bossName", "unlockLevel", "statAttack", "statDefence", "statHP", "statHPMax", "skill0_TimeCooldown",
        "skill1_TimeCooldown", "moveSpeed", "timeDelay_Move", "timeDelay_Skill", "selectIcon", "template",
    };

    public StatBossInformation Read()
    {
        // Must come first: enumerating or looking up properties on another kind throws an
        // exception that names no row.
        if (element.ValueKind != JsonValueKind.Object) throw Fail(null, "is not an object");
        foreach (var p in element.EnumerateObject())
            if (!Known.Contains(p.Name)) throw Fail(p.Name, "is not a field of a boss row");
        var row = new StatBossInformation
        {
            bossName = Text(nameof(StatBossInformation.bossName)),
            unlockLevel = Int(nameof(StatBossInformation.unlockLevel), 0),
            statAttack = Int(nameof(StatBossInformation.statAttack), 0),
            statDefence = Int(nameof(StatBossInformation.statDefence), 0),
            statHP = Int(nameof(StatBossInformation.statHP), 1),
            statHPMax = Int(nameof(StatBossInformation.statHPMax), 1),
            skill0_TimeCooldown = Int(nameof(StatBossInformation.skill0_TimeCooldown), 0),
            skill1_TimeCooldown = Int(nameof(StatBossInformation.skill1_TimeCooldown), 0),
            moveSpeed = Real(nameof(StatBossInformation.moveSpeed), 0f),
            timeDelay_Move = Real(nameof(StatBossInformation.timeDelay_Move), 0.05f),
            timeDelay_Skill = Real(nameof(StatBossInformation.timeDelay_Skill), 0.05f),
            selectIcon = Text(nameof(StatBossInformation.selectIcon)),
            template = Text(nameof(StatBossInformation.template)),
        };
        // Needs both values, so it runs after the initializer; equal values pass.
        if (row.statHP > row.statHPMax)
            throw Fail(nameof(StatBossInformation.statHP), $"({row.statHP}) is above statHPMax ({row.statHPMax})");
        return row;
    }

    private JsonElement Field(string name) =>
        element.TryGetProperty(name, out var v) ? v : throw Fail(name, "is missing");

    /// <summary>
    /// Whitespace alone counts as empty, but accepted text is returned untrimmed.
    /// </summary>
    private string Text(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "must be a string");
        var s = v.GetString()!;
        return s.Trim().Length > 0 ? s : throw Fail(name, "must not be empty");
    }

    private int Int(string name, int min)
    {
        var v = Field(name);
        // Fractions such as 1.5 and values beyond 32 bits, such as 3000000000, fail here.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fail(name, "must be a whole number");
        return n >= min ? n : throw Fail(name, $"({n}) must be at least {min}");
    }

    private float Real(string name, float min)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Number) throw Fail(name, "must be a number");
        var f = v.GetSingle();
        // A number too large for a float, such as 1e39, can read as infinity, which the finite
        // check refuses.
        return float.IsFinite(f) && f >= min ? f : throw Fail(name, $"({f.ToString(CultureInfo.InvariantCulture)}) must be at least {min.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so it fits in expressions. Row 2 with HP 120
    /// over 100 gives "boss row 2, field statHP (120) is above statHPMax (100)" after the source.
    /// </summary>
    private InvalidDataException Fail(string? field, string problem) =>
        new($"{source}: boss row {index}{(field is null ? "" : ", field " + field)} {problem}");
}
