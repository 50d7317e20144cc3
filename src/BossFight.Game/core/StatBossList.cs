using System.Text.Json;

namespace BossFight.Game.Core;

/// <summary>
/// The boss stat table, indexed by boss id. Authored in content/data/bosses.json; a mistake in the file fails the load
/// with a message naming the row and the field.
/// </summary>
public sealed class StatBossList
{
    public const int BossCount = 8;
    private const string ResourceSuffix = "content.data.bosses.json";

    // Only the text is shared: each load parses its own rows, so no world can change another's table.
    private static readonly Lazy<string> Authored = new(ReadResource);

    public StatBossInformation[] statBossInformation;

    private StatBossList(StatBossInformation[] rows) => statBossInformation = rows;

    /// <summary>A fresh copy of the authored table, checked as it is parsed.</summary>
    public static StatBossList Load() => Parse(Authored.Value);

    /// <summary>Parses and checks a table; <paramref name="source"/> names the file in error messages.</summary>
    public static StatBossList Parse(string json, string source = "bosses.json")
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(nameof(statBossInformation), out var array) || array.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{source}: expected an object with an array \"{nameof(statBossInformation)}\"");
            if (array.GetArrayLength() != BossCount)
                throw new InvalidDataException($"{source}: expected {BossCount} boss rows, found {array.GetArrayLength()}");
            var rows = new StatBossInformation[BossCount];
            var i = 0;
            foreach (var element in array.EnumerateArray())
            {
                rows[i] = new StatBossRowReader(source, i, element).Read();
                i++;
            }
            return new StatBossList(rows);
        }
    }

    private static string ReadResource()
    {
        var assembly = typeof(StatBossList).Assembly;
        var name = Array.Find(assembly.GetManifestResourceNames(), n => n.EndsWith(ResourceSuffix, StringComparison.Ordinal))
                   ?? throw new InvalidDataException("bosses.json is not embedded in the game assembly");
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
