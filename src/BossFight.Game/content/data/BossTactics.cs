using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// How one boss fights, authored in content/data/boss-attacks.json: each cycle it makes <see cref="Moves"/> moves to
/// spots drawn from the first <see cref="Spots"/> of the arena, then picks one of its two attacks.
/// </summary>
public sealed record BossTactics(int Moves, int Spots, IReadOnlyList<BossAttack> Attacks)
{
    public const string File = "boss-attacks.json";
    public const string Array = "bossAttacks";
    public const string Label = "boss";

    /// <summary>Attacks fire from the boss's two firing points.</summary>
    public const int FiringPoints = 2;

    public const int AttackCount = 2;
    public const int ShotClasses = 3;

    private static readonly HashSet<string> Fields = new(StringComparer.Ordinal) { "moves", "spots", "attacks" };
    private static readonly HashSet<string> AttackFields = new(StringComparer.Ordinal) { "class", "speed", "damage", "volleys" };

    public static IReadOnlyList<BossTactics> Parse(string json, int arenaSpots, string source = File) =>
        DataTable.Read(json, source, Array, Label, r => Read(r, arenaSpots));

    private static BossTactics Read(DataRow r, int arenaSpots)
    {
        r.OnlyFields(Fields, "boss's attacks");
        var rows = r.Rows("attacks", "attack");
        if (rows.Length != AttackCount) throw r.Fail("attacks", $"holds {rows.Length} attacks; a boss has {AttackCount}");
        var attacks = new BossAttack[AttackCount];
        for (var i = 0; i < AttackCount; i++)
        {
            var a = rows[i];
            a.OnlyFields(AttackFields, "attack");
            attacks[i] = new BossAttack(a.Int("class", 0, ShotClasses - 1), a.Real("speed", 0f, above: true), a.Int("damage", 1), PatternReader.Read(a, FiringPoints, Sounds.BossAttackSpeaker));
        }
        return new BossTactics(r.Int("moves", 1), r.Int("spots", 1, arenaSpots), System.Array.AsReadOnly(attacks));
    }
}
