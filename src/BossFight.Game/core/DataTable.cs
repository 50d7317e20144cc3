using System.Text.Json;

namespace BossFight.Game.Core;

/// <summary>
/// Reads the authored data files: an object holding one array of rows, each row read by the caller through
/// <see cref="DataRow"/>. Every table of the game is loaded this way, once, into rows nothing can change.
/// </summary>
public static class DataTable
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The rows of array <paramref name="array"/> in <paramref name="json"/>, each read by <paramref name="read"/>;
    /// <paramref name="source"/> names the file and <paramref name="label"/> a row in error messages.
    /// </summary>
    public static IReadOnlyList<T> Read<T>(string json, string source, string array, string label, Func<DataRow, T> read)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(array, out var items) || items.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{source}: expected an object with an array \"{array}\"");
            if (items.GetArrayLength() == 0) throw new InvalidDataException($"{source}: expected at least one {label}");
            var rows = new T[items.GetArrayLength()];
            var i = 0;
            foreach (var item in items.EnumerateArray())
            {
                var where = $"{label} {i}";
                if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: {where} is not an object");
                rows[i] = read(new DataRow(source, where, i, item));
                i++;
            }
            return Array.AsReadOnly(rows);
        }
    }

    /// <summary>The text of an authored file embedded in the game under content/data/.</summary>
    public static string Embedded(string file)
    {
        var assembly = typeof(DataTable).Assembly;
        var suffix = "content.data." + file;
        var name = Array.Find(assembly.GetManifestResourceNames(), n => n.EndsWith(suffix, StringComparison.Ordinal))
                   ?? throw new InvalidDataException($"{file} is not embedded in the game assembly");
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
