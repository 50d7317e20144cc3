using System.Globalization;
using System.Numerics;
using System.Text.Json;
using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// One object of an authored data file, read field by field. Every read checks the field's presence, kind and range and
/// fails naming the file, the row and the field, so an authoring mistake stops the game as it starts, not mid-battle.
/// </summary>
public readonly struct DataRow
{
    private readonly string source;
    private readonly JsonElement element;

    internal DataRow(string source, string where, int index, JsonElement element)
    {
        this.source = source;
        Where = where;
        Index = index;
        this.element = element;
    }

    /// <summary>Where the row stands, as messages name it: "boss row 3" or "boss row 3, attack 1, volley 0".</summary>
    public string Where { get; }

    /// <summary>The row's position in its array.</summary>
    public int Index { get; }

    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>Refuses any field but <paramref name="known"/>: a misspelt field would otherwise be silently ignored.</summary>
    public void OnlyFields(IReadOnlySet<string> known, string label)
    {
        foreach (var p in element.EnumerateObject())
            if (!known.Contains(p.Name)) throw Fail(p.Name, $"is not a field of a {label}");
    }

    public string Text(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "must be a string");
        var s = v.GetString()!;
        return s.Trim().Length > 0 ? s : throw Fail(name, "must not be empty");
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fail(name, "must be a whole number");
        if (n < min) throw Fail(name, $"({n}) must be at least {min}");
        return n <= max ? n : throw Fail(name, $"({n}) must be at most {max}");
    }

    public int IntOr(string name, int fallback, int min = int.MinValue, int max = int.MaxValue) => Has(name) ? Int(name, min, max) : fallback;

    /// <summary>A finite number of at least <paramref name="min"/> (above it when <paramref name="above"/>).</summary>
    public float Real(string name, float min = float.MinValue, bool above = false)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Number) throw Fail(name, "must be a number");
        var f = v.GetSingle();
        if (!float.IsFinite(f)) throw Fail(name, "must be a finite number");
        if (above ? f > min : f >= min) return f;
        throw Fail(name, $"({Show(f)}) must be {(above ? "above" : "at least")} {Show(min)}");
    }

    public float RealOr(string name, float fallback, float min = float.MinValue) => Has(name) ? Real(name, min) : fallback;

    public bool Bool(string name)
    {
        var v = Field(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, "must be true or false"),
        };
    }

    public bool BoolOr(string name, bool fallback) => Has(name) ? Bool(name) : fallback;

    /// <summary>A list of whole numbers from <paramref name="min"/> to <paramref name="max"/>; <paramref name="what"/> says what each must be.</summary>
    public int[] Ints(string name, int min, int max, string what)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Fail(name, "must be a list of whole numbers");
        var ints = new int[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n)) throw Fail(name, "must be a list of whole numbers");
            if (n < min || n > max) throw Fail(name, $"names {n}, which is not {what}");
            ints[i++] = n;
        }
        return ints;
    }

    /// <summary>A point written as [x, y].</summary>
    public Vector2 Point(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Fail(name, "must be a pair of numbers [x, y]");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) throw Fail(name, "must be a pair of numbers [x, y]");
        return new Vector2(x.GetSingle(), y.GetSingle());
    }

    /// <summary>A colour written as "#RRGGBB".</summary>
    public Color4 Colour(string name)
    {
        var text = Text(name);
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return Color4.Hex(rgb);
        throw Fail(name, $"(\"{text}\") must be a colour written #RRGGBB");
    }

    /// <summary>The objects of the array <paramref name="name"/>, each named "<paramref name="label"/> i" after this row.</summary>
    public DataRow[] Rows(string name, string label, int minCount = 1)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list");
        if (v.GetArrayLength() < minCount) throw Fail(name, $"must hold at least {minCount} {label}{(minCount == 1 ? "" : "s")}");
        var rows = new DataRow[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var where = $"{Where}, {label} {i}";
            if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: {where} is not an object");
            rows[i] = new DataRow(source, where, i, item);
            i++;
        }
        return rows;
    }

    public InvalidDataException Fail(string? field, string problem) =>
        new($"{source}: {Where}{(field is null ? "" : $", field '{field}'")} {problem}");

    private JsonElement Field(string name) =>
        element.TryGetProperty(name, out var v) ? v : throw Fail(name, "is missing");

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
