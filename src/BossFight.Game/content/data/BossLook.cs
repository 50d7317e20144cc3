using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// How one boss looks, authored in content/data/boss-looks.json: which drawn body it wears (a name of
/// <see cref="BossBodies"/>), the back of its HUD icon and the colours of its shots and bursts.
/// </summary>
public sealed record BossLook(BossBody Body, Color4 IconBack, Color4 Shot, Color4 ShotDark)
{
    public const string File = "boss-looks.json";
    public const string Array = "bossLooks";
    public const string Label = "boss";

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal) { "body", "iconBack", "shot", "shotDark" };

    public static IReadOnlyList<BossLook> Parse(string json, string source = File) => DataTable.Read(json, source, Array, Label, Read);

    private static BossLook Read(DataRow r)
    {
        r.OnlyFields(Fields, "boss look");
        var name = r.Text("body");
        if (!BossBodies.ByName.TryGetValue(name, out var body))
            throw r.Fail("body", $"(\"{name}\") is not a boss body; there are {string.Join(", ", BossBodies.ByName.Keys)}");
        return new BossLook(body, r.Colour("iconBack"), r.Colour("shot"), r.Colour("shotDark"));
    }
}
