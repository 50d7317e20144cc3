using System.Text.Json;
using System.Text.Json.Nodes;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Tests.Harness;

/// <summary>Copies of the game's data files that a test edits before loading them as the content of its own world.</summary>
public sealed class ContentFiles
{
    public static readonly string[] Names =
    {
        StatBossList.File, BossLook.File, BossTactics.File, StatCharacterList.File, FighterLook.File, FighterSkillShots.File, BossLineUp.File,
    };

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonObject> files =
        Names.ToDictionary(n => n, n => JsonNode.Parse(DataTable.Embedded(n), documentOptions: Options)!.AsObject());

    /// <summary>The rows of <paramref name="file"/>: the one array its object holds.</summary>
    public JsonArray Rows(string file) => files[file].Single().Value!.AsArray();

    /// <summary>Appends a copy of row <paramref name="row"/> of <paramref name="file"/>, edited by <paramref name="edit"/>.</summary>
    public void CopyRow(string file, int row, Action<JsonObject>? edit = null)
    {
        var copy = Rows(file)[row]!.DeepClone().AsObject();
        edit?.Invoke(copy);
        Rows(file).Add(copy);
    }

    /// <summary>
    /// Sets the value at <paramref name="path"/> ("2/attacks/1/point": row 2, then fields and list positions) to the JSON
    /// <paramref name="value"/>, or takes the field away when the value is "missing".
    /// </summary>
    public void Set(string file, string path, string value)
    {
        var steps = path.Split('/');
        JsonNode node = Rows(file);
        foreach (var step in steps[..^1]) node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
        var last = steps[^1];
        var isIndex = int.TryParse(last, out var at);
        if (value == "missing" && isIndex) node.AsArray().RemoveAt(at);
        else if (value == "missing") node.AsObject().Remove(last);
        else if (isIndex) node[at] = JsonNode.Parse(value);
        else node[last] = JsonNode.Parse(value);
    }

    public GameContent Load() => GameContent.Load(name => files[name].ToJsonString());
}
