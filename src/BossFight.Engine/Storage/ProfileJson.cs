using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace BossFight.Engine.Storage;

/// <summary>
/// The profile file's format: one object with the maps "ints", "floats" and "strings". Reading is strict about the
/// file as a whole (it must be UTF-8 text, JSON, with whole characters and the right kinds at the top) and lenient
/// about single values: a whole number written as 5000.0, "5000" or 5e3 still reads as 5000.
/// </summary>
public static class ProfileJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static ProfileParse Parse(ReadOnlySpan<byte> bytes)
    {
        // A byte-order mark is harmless text-editor decoration, not damage.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes)) return ProfileParse.Damaged("not-utf8", "it is not UTF-8 text");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), Options);
        }
        catch (JsonException e)
        {
            return ProfileParse.Damaged("not-json", "it is not valid JSON: " + e.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return ProfileParse.Damaged("wrong-shape", $"the top level is {Kind(root)}, not an object");
            foreach (var map in new[] { "ints", "floats", "strings" })
            {
                if (root.TryGetProperty(map, out var element) && element.ValueKind != JsonValueKind.Object)
                    return ProfileParse.Damaged("wrong-shape", $"\"{map}\" is {Kind(element)}, not an object");
            }

            var data = new ProfileData();
            var dropped = new List<string>();
            try
            {
                // An entry the game does not know (a hand edit, a flipped bit in "ints") holds values that are not read.
                foreach (var entry in root.EnumerateObject())
                    if (entry.Name is not ("ints" or "floats" or "strings")) dropped.Add($"{Checked(entry.Name)} (not a map the game reads)");
                if (root.TryGetProperty("ints", out var ints))
                    foreach (var entry in ints.EnumerateObject())
                    {
                        if (TryInt(entry.Value, out var v)) data.Ints[Checked(entry.Name)] = v;
                        else dropped.Add($"ints.{Checked(entry.Name)} ({Kind(entry.Value)})");
                    }
                if (root.TryGetProperty("floats", out var floats))
                    foreach (var entry in floats.EnumerateObject())
                    {
                        if (TryFloat(entry.Value, out var v)) data.Floats[Checked(entry.Name)] = v;
                        else dropped.Add($"floats.{Checked(entry.Name)} ({Kind(entry.Value)})");
                    }
                if (root.TryGetProperty("strings", out var strings))
                    foreach (var entry in strings.EnumerateObject())
                    {
                        if (entry.Value.ValueKind == JsonValueKind.String) data.Strings[Checked(entry.Name)] = Checked(entry.Value.GetString()!);
                        else dropped.Add($"strings.{Checked(entry.Name)} ({Kind(entry.Value)})");
                    }
            }
            catch (Exception e) when (e is BrokenTextException or InvalidOperationException)
            {
                // A lone surrogate escape ("\udc00") decodes to text that cannot be written back: the file is damaged.
                return ProfileParse.Damaged("broken-text", "it holds text with a broken character");
            }
            return ProfileParse.Read(data, dropped);
        }
    }

    private static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out result)) return true;
                return value.TryGetDouble(out var d) && WholeInt(d, out result);
            case JsonValueKind.String:
                var text = value.GetString()!.Trim();
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && WholeInt(parsed, out result);
            default:
                return false;
        }
    }

    private static bool WholeInt(double d, out int result)
    {
        result = 0;
        if (!double.IsFinite(d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        result = (int)d;
        return true;
    }

    private static bool TryFloat(JsonElement value, out float result)
    {
        result = 0f;
        double d;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (!value.TryGetDouble(out d)) return false;
                break;
            case JsonValueKind.String:
                if (!double.TryParse(value.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
                break;
            default:
                return false;
        }
        result = (float)d;
        return float.IsFinite(result);
    }

    private static string Checked(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) throw new BrokenTextException();
        }
        return text;
    }

    private sealed class BrokenTextException : Exception;

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number out of range",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static void Write(Stream stream, ProfileData data)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var key in Sorted(data.Ints.Keys)) writer.WriteNumber(Mend(key), data.Ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var key in Sorted(data.Floats.Keys))
        {
            // JSON has no NaN or infinity; such a value reads back as the default anyway.
            var value = data.Floats[key];
            if (float.IsFinite(value)) writer.WriteNumber(Mend(key), value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var key in Sorted(data.Strings.Keys)) writer.WriteString(Mend(key), Mend(data.Strings[key]));
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // Half a character (a string cut in two by the game) cannot be written as UTF-8; the replacement mark stands in,
    // so the rest of the profile is still saved.
    private static string Mend(string text)
    {
        var i = 0;
        for (; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) break;
        }
        if (i == text.Length) return text;
        var chars = text.ToCharArray();
        for (; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
