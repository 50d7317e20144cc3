using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// What tells one fighter from another at a glance, authored in content/data/fighter-looks.json: the colours of its
/// clothes, its headgear and emblem (drawing variants), and the colours of its shots.
/// </summary>
public sealed record FighterLook(Color4 Cloak, Color4 CloakDark, Color4 Trim, Color4 Skin, Color4 Hair, Color4 Glow, int Headgear, int Emblem,
    Color4 Shot, Color4 ShotLight, Color4 ShotDark)
{
    public const string File = "fighter-looks.json";
    public const string Array = "fighterLooks";
    public const string Label = "fighter";

    /// <summary>The drawing variants there are of each.</summary>
    public const int Headgears = 6;
    public const int Emblems = 6;

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal)
    {
        "cloak", "cloakDark", "trim", "skin", "hair", "glow", "headgear", "emblem", "shot", "shotLight", "shotDark",
    };

    public static IReadOnlyList<FighterLook> Parse(string json, string source = File) => DataTable.Read(json, source, Array, Label, Read);

    private static FighterLook Read(DataRow r)
    {
        r.OnlyFields(Fields, "fighter look");
        return new FighterLook(r.Colour("cloak"), r.Colour("cloakDark"), r.Colour("trim"), r.Colour("skin"), r.Colour("hair"), r.Colour("glow"),
            r.Int("headgear", 0, Headgears - 1), r.Int("emblem", 0, Emblems - 1), r.Colour("shot"), r.Colour("shotLight"), r.Colour("shotDark"));
    }
}
