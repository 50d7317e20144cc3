using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// A fighter's four firing skills, authored in content/data/fighter-shots.json. Fighters whose patterns fire more
/// shots deal less a shot. Skill 4, the healing aura, is the same for every fighter and is not a row.
/// </summary>
public sealed record FighterSkillShots(IReadOnlyList<SkillShot> Skills)
{
    public const string File = "fighter-shots.json";
    public const string Array = "fighterShots";
    public const string Label = "fighter";

    /// <summary>Skills 0 to 3 fire; each fires from its own point, and may borrow another's.</summary>
    public const int SkillCount = 4;

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal) { "skills" };
    private static readonly HashSet<string> SkillFields = new(StringComparer.Ordinal) { "speed", "damage", "volleys" };

    public static IReadOnlyList<FighterSkillShots> Parse(string json, string source = File) => DataTable.Read(json, source, Array, Label, Read);

    private static FighterSkillShots Read(DataRow r)
    {
        r.OnlyFields(Fields, "fighter's shots");
        var rows = r.Rows("skills", "skill");
        if (rows.Length != SkillCount) throw r.Fail("skills", $"holds {rows.Length} skills; a fighter fires {SkillCount}");
        var skills = new SkillShot[SkillCount];
        for (var i = 0; i < SkillCount; i++)
        {
            var s = rows[i];
            s.OnlyFields(SkillFields, "skill");
            skills[i] = new SkillShot(s.Real("speed", 0f, above: true), s.Int("damage", 1), PatternReader.Read(s, SkillCount, Sounds.SkillSpeaker));
        }
        return new FighterSkillShots(System.Array.AsReadOnly(skills));
    }
}
