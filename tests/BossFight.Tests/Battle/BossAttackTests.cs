/*
 * Compares what every boss attack fires with a table of expected patterns. FireAndRecord starts a
 * level, triggers one attack, and turns the logged spawns and sounds into short text tokens
 * grouped by frame; Token and Point do the writing, relative to the boss's two firing points. The
 * table test then compares the tokens exactly and the times within a tolerance. Further tests look
 * at the wind-up animation, at a boss that moves between two groups, and at the mirrored boss's
 * firing points.
 */
using System.Globalization;
using System.Numerics;
using BossFight.Engine.Animation;
using BossFight.Game.Battle;
using BossFight.Game.Content;

namespace BossFight.Tests.Battle;

public class BossAttackTests
{
    /// <summary>
    /// Slack in seconds for each compared time, since events can only fall on frames.
    /// </summary>
    private const double Tolerance = 0.021;

    /// <summary>
    /// Fires one attack through its animation trigger and writes what came out as "time: tokens | ...", times from the
    /// first group: "a0F0+0.5" is an attack-0 shot at firing point 0 moved 0.5 up, "@-9" its angle, "s17" sound 17.
    /// </summary>
    private static (double WindUp, List<(double Time, string Tokens)> Groups) FireAndRecord(int idBoss, int attack)
    {
        BattleLog log = null!;
        // The log is created in the callback, before the first frame, so it exists by the time
        // StartLevel returns and the next line uses it.
        var game = BossTestKit.StartLevel(idBoss, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss().Hold());
        game.Frame();
        // Entries from the start of the level are thrown away, so the first group left belongs to
        // the attack.
        log.Entries.Clear();
        var triggeredAt = game.Time;

        if (attack == 0) boss.Attack_Skill_0();
        else boss.Attack_Skill_1();
        // Long enough for the wind-up and for the latest group in the table, 0.5 seconds after the
        // first.
        game.Run(1.5f);

        // The firing points are read after the run, so the tokens are right only for a boss that
        // stayed where it fired.
        var f0 = boss.listTransformSkill[0].Position;
        var f1 = boss.listTransformSkill[1].Position;
        var groups = new List<(double, string)>();
        // Sounds are kept only when their value is in the 700s: 717 / 100 is 7 and stays, 308 /
        // 100 is 3 and goes. Entries with the same time become one group and keep the order in
        // which they were logged.
        foreach (var frame in log.Entries.Where(e => e.Kind != "sound" || e.Value / 100 == 7).GroupBy(e => e.Time))
            groups.Add((frame.Key, string.Join(" ", frame.Select(e => Token(e, f0, f1)))));
        Assert.NotEmpty(groups);
        // Times are counted from the first group, and the delay before it is returned on its own
        // as the wind-up.
        var start = groups[0].Item1;
        return (start - triggeredAt, groups.Select(g => (g.Item1 - start, g.Item2)).ToList());
    }

    private static string Token(BattleLog.Entry e, Vector3 f0, Vector3 f1)
    {
        // The remainder is the number in the token, so 717 becomes s17.
        if (e.Kind == "sound") return "s" + e.Value % 100;
        Assert.False(e.Rotation.Mirrored);
        // An angle of 0 writes nothing, and -9 writes @-9. The invariant culture keeps the decimal
        // point the same on every machine.
        var angle = e.Rotation.Angle == 0f ? "" : "@" + e.Rotation.Angle.ToString("0.##", CultureInfo.InvariantCulture);
        return e.Kind + Point(e.Position, f0, "F0", f1, "F1") + angle;
    }

    private static string Point(Vector3 p, Vector3 a, string aName, Vector3 b, string bName)
    {
        foreach (var (f, name) in new[] { (a, aName), (b, bName) })
        {
            // A shot belongs to a firing point only when their X values agree to within 0.001; F0
            // is tried before F1.
            if (MathF.Abs(p.X - f.X) > 1e-3f) continue;
            var dy = MathF.Round(p.Y - f.Y, 3);
            // With no height difference the Z must match as well. A shot moved up or down is
            // accepted only at Z 0, so 0.5 above the first point reads F0+0.5 and 1 below reads
            // F0-1.
            if (dy == 0f && MathF.Abs(p.Z - f.Z) < 1e-4f) return name;
            if (dy != 0f && p.Z == 0f) return name + (dy > 0 ? "+" : "-") + MathF.Abs(dy).ToString("0.##", CultureInfo.InvariantCulture);
        }
        // A position that fits neither point is written as coordinates, which match no table entry
        // and show up in the failure message.
        return $"?({p.X:0.##},{p.Y:0.##},{p.Z:0.##})";
    }

    // What each boss's attack fires, in the notation of FireAndRecord.
    public static TheoryData<int, int, string> Patterns => new()
    {
        { 0, 0, "0: a0F0 s17" },
        { 1, 0, "0: a0F0 s17 | 0.2: a0F1 s17" },
        { 2, 0, "0: a0F0 s18" },
        { 3, 0, "0: a0F0 s17 | 0.2: a0F0 s17 | 0.4: a0F0 s17" },
        { 4, 0, "0: a0F0 s17 | 0.1: a0F0 s17 | 0.2: a0F0 s17" },
        { 5, 0, "0: s15 a0F0 a0F0+0.5 a0F0-0.5 | 0.1: a0F0@-9 a0F0@9" },
        { 6, 0, "0: a0F0 s17 | 0.1: a0F0+1 s17 | 0.15: a0F0-1 s17" },
        { 7, 0, "0: a0F1 s15" },
        { 0, 1, "0: a1F1 s15" },
        { 1, 1, "0: a1F1 s15" },
        { 2, 1, "0: a1F1 s17 | 0.1: a1F1@-9 a1F1@9 s17" },
        { 3, 1, "0: a1F1 s15 | 0.2: a1F1 s15" },
        { 4, 1, "0: a1F1 s15 | 0.1: a1F1@-10 a1F1@10 | 0.2: a1F1 a1F1@-15 a1F1@15" },
        { 5, 1, "0: a1F1 s16 | 0.3: a1F1 s16" },
        { 6, 1, "0: a1F1 s17 | 0.05: a1F1 a1F1@-10 a1F1@10 s17 | 0.1: a1F1@5 a1F1@-5 a1F1@-20 a1F1@20 s17 | 0.15: a1F1 a1F1@-30 a1F1@30 s17" },
        { 7, 1, "0: a1F1 s16 | 0.5: a1F1 s16" },
    };

    [Fact]
    public void Every_attack_of_every_boss_has_its_expected_pattern_here()
    {
        // Both lists are sorted before comparing, so the order of the table is free, but a
        // missing, extra or repeated pair fails.
        var listed = Patterns.Select(row => ((int)row[0], (int)row[1])).Order();
        Assert.Equal(ContentIds.BossAttacks().Select(row => ((int)row[0], (int)row[1])).Order(), listed);
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_bosses_attack_fires_its_pattern_after_the_wind_up(int idBoss, int attack, string expected)
    {
        var (windUp, groups) = FireAndRecord(idBoss, attack);

        Assert.InRange(windUp, BossTemplates.WindUp - Tolerance, BossTemplates.WindUp + Tolerance);
        // Splits the notation back into groups: "0: a0F0 s17 | 0.2: a0F1 s17" gives time 0 with
        // "a0F0 s17" and time 0.2 with "a0F1 s17".
        var want = expected.Split('|').Select(g => g.Split(':')).Select(p => (Time: double.Parse(p[0], CultureInfo.InvariantCulture), Tokens: p[1].Trim())).ToList();
        // Equal token lists also mean equal counts, so the loop below can index both by the same
        // number. The order inside a group counts too.
        Assert.Equal(want.Select(w => w.Tokens), groups.Select(g => g.Tokens));
        for (var i = 0; i < want.Count; i++) Assert.InRange(groups[i].Time, want[i].Time - Tolerance, want[i].Time + Tolerance);
    }

    [Fact]
    public void Boss_6s_attack_1_is_eleven_shots_with_four_sounds_and_boss_4s_one_sound()
    {
        var (_, six) = FireAndRecord(6, 1);
        var (_, four) = FireAndRecord(4, 1);

        var sixTokens = string.Join(" ", six.Select(g => g.Tokens)).Split(' ');
        // The groups hold 1, 3, 4 and 3 shots, which makes 11, with a sound in each. Boss 4 fires
        // 1, 2 and 3, which makes 6, with a sound in the first group only.
        Assert.Equal(11, sixTokens.Count(t => t.StartsWith("a1")));
        Assert.Equal(4, sixTokens.Count(t => t == "s17"));
        Assert.True(six[^1].Time <= 0.15 + Tolerance);
        var fourTokens = string.Join(" ", four.Select(g => g.Tokens)).Split(' ');
        Assert.Equal(6, fourTokens.Count(t => t.StartsWith("a1")));
        Assert.Single(fourTokens, t => t.StartsWith('s'));
    }

    [Fact]
    public void The_attack_animation_visibly_winds_up_before_the_shot()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(3, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss().Hold());
        var animator = boss.GameObject.Get<Animator>();

        boss.Attack_Skill_1();
        // At 0.25 seconds the animation is running but nothing has been fired; 0.1 seconds later
        // the shot is out. The two checks enclose the moment of firing.
        game.Run(0.25f);

        Assert.Equal("skill1", animator.CurrentState);
        Assert.Equal("skill1", animator.LastTrigger);
        Assert.Empty(log.Spawns("a1"));
        // A pose other than the identity means the boss is visibly moved while it winds up.
        Assert.NotEqual(AnimationPose.Identity, animator.Pose);
        game.Run(0.1f);
        Assert.Single(log.Spawns("a1"));
        game.Run(1f);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void A_boss_that_moves_during_its_attack_fires_later_groups_from_where_it_is()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(7, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss().Hold());

        boss.Attack_Skill_1();
        game.RunUntil(() => log.Spawns("a1").Any(), 1f);
        var first = log.Spawns("a1").Single().Position;
        // Moved after the first group and before the second, which follows 0.5 seconds later, so
        // the second shot shows whether the firing point is read afresh.
        boss.Transform.Position += new Vector3(-1f, 2f, 0f);
        game.Run(0.6f);

        var second = log.Spawns("a1").Last().Position;
        Assert.Equal(2, log.Spawns("a1").Count());
        Assert.InRange(Vector3.Distance(first + new Vector3(-1f, 2f, 0f), second), 0f, 1e-4f);
        Assert.Equal(boss.listTransformSkill[1].Position, second);
    }

    [Fact]
    public void The_mirrored_drake_fires_from_its_mouth_toward_the_fighter()
    {
        var game = BossTestKit.StartLevel(5);
        var boss = game.FightingBoss().Hold();

        Assert.True(boss.Transform.Rotation.Mirrored);
        // Both firing points must lie at a smaller X than the boss itself, which is the side the
        // mirroring has to turn them to.
        Assert.True(boss.listTransformSkill[0].Position.X < boss.Transform.Position.X);
        Assert.True(boss.listTransformSkill[1].Position.X < boss.Transform.Position.X);
    }
}
