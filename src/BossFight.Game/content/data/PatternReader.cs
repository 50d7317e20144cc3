using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// Reads a shot pattern from the "volleys" list of a data row; attacks and skills share one notation. A volley's sound
/// must be a clip the battle plays on the shooter's source, so the data cannot ask for a sound the scene lacks.
/// </summary>
internal static class PatternReader
{
    private static readonly HashSet<string> VolleyFields = new(StringComparer.Ordinal) { "delay", "count", "spacing", "point", "row", "shots", "sound" };
    private static readonly HashSet<string> ShotFields = new(StringComparer.Ordinal) { "dx", "dy", "angle" };
    private static readonly PatternShot[] Straight = { new(0f, 0f, 0f) };

    /// <summary>
    /// The pattern of <paramref name="row"/>; each volley's firing point must be below <paramref name="points"/> and its
    /// sound one of the battle's clips played on <paramref name="speaker"/>.
    /// </summary>
    public static ShotPattern Read(DataRow row, int points, int speaker)
    {
        var volleys = row.Rows("volleys", "volley");
        var list = new Volley[volleys.Length];
        for (var i = 0; i < volleys.Length; i++) list[i] = ReadVolley(volleys[i], points, speaker);
        return new ShotPattern(Array.AsReadOnly(list));
    }

    private static Volley ReadVolley(DataRow v, int points, int speaker)
    {
        v.OnlyFields(VolleyFields, "volley");
        var count = v.IntOr("count", 1, min: 1);
        // Repeats without a gap would all land on one spot in one frame.
        var spacing = count > 1 ? v.Real("spacing", 0.01f) : v.RealOr("spacing", 0f, 0f);
        var shots = v.Has("shots") ? ReadShots(v) : Straight;
        int? sound = v.Has("sound") ? v.Int("sound", 0) : null;
        if (sound is { } id && !SoundCatalog.Plays(GameSetup.GamePlay, id, speaker))
            throw v.Fail("sound", $"({id}) is not a clip the battle plays on source {speaker}");
        if (shots.Length == 0 && sound is null) throw v.Fail(null, "fires nothing and plays nothing");
        return new Volley(v.RealOr("delay", 0f, 0f), count, spacing, v.IntOr("point", 0, 0, points - 1), v.BoolOr("row", false), shots, sound);
    }

    private static PatternShot[] ReadShots(DataRow v)
    {
        var rows = v.Rows("shots", "shot", minCount: 0);
        var shots = new PatternShot[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var s = rows[i];
            s.OnlyFields(ShotFields, "shot");
            shots[i] = new PatternShot(s.RealOr("dx", 0f), s.RealOr("dy", 0f), s.RealOr("angle", 0f));
        }
        return shots;
    }
}
