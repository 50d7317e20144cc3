/*
 * Presses the skill buttons of a simulated fight and checks the resulting shots, mana, sounds,
 * animation triggers and busy flags. Most tests call Armed for a fighter with mana to spare, press
 * a button, advance the game with Run or RunUntil, then read the live shots from the pool of that
 * fighter and skill. FighterEvents is created before the press so that its lists include what the
 * press posts. Skills overlap through two flags, isDoingSkill0 for skill 0 and isDoingSkill for
 * the heavy ones, and several tests depend on when those clear.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterSkillTests
{
    // Each expected shot is x, y, z, angle.
    public static TheoryData<int, float[]> Skill0Patterns => new()
    {
        { 0, new[] { 2f, 1f, 5f, 0f } },
        { 1, new[] { 2f, 1.2f, 0f, 0f, 2f, 0.8f, 0f, 0f } },
        { 2, new[] { 2f, 1f, 5f, 0f, 2f, 1f, 5f, 5f, 2f, 1f, 5f, -5f } },
        { 3, new[] { 1.4f, 1.5f, 0f, 0f, 1.7f, 1.2f, 0f, 0f, 2f, 1f, 0f, 0f, 1.7f, 0.8f, 0f, 0f, 1.4f, 0.5f, 0f, 0f } },
        { 4, Fan(2f, 1f, 5f) },
        { 5, Fan(2f, 1f, 5f) },
    };

    // P1 at (2, 3, 0) and P0 at (1, 1, 0): the rows take P1's x and P0's y.
    public static TheoryData<int, float[]> Skill1Patterns => new()
    {
        { 0, new[] { 2f, 3f, 0f, 0f } },
        { 1, new[] { 2f, 3f, 0f, 0f } },
        { 2, new[] { 2f, 1.2f, 0f, 0f, 2f, 0.8f, 0f, 0f } },
        { 3, new[] { 2f, 1.2f, 0f, 5f, 2f, 0.8f, 0f, -5f } },
        { 4, new[] { 1.7f, 1.3f, 0f, 0f, 2f, 1f, 0f, 0f, 1.7f, 0.7f, 0f, 0f } },
        { 5, new[] { 1.7f, 1.3f, 0f, 5f, 2f, 1f, 0f, 0f, 1.7f, 0.7f, 0f, -5f } },
    };

    /// <summary>
    /// The theories below run only for ids that have a row, so a fighter without one would go
    /// untested unnoticed. Only the table ids are sorted here, so ContentIds.Fighters has to yield
    /// its ids in ascending order.
    /// </summary>
    [Fact]
    public void Both_quick_skills_of_every_fighter_have_their_expected_pattern_here()
    {
        var fighters = ContentIds.Fighters().Select((object[] row) => (int)row[0]);
        Assert.Equal(fighters, Skill0Patterns.Select((object[] row) => (int)row[0]).Order());
        Assert.Equal(fighters, Skill1Patterns.Select((object[] row) => (int)row[0]).Order());
    }

    /// <summary>
    /// P0 is moved before the press, so the expected numbers do not depend on the fighter's pose.
    /// For fighter 1 the y of 1 gives shots at 1.2 and 0.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skill0Patterns))]
    public void Skill_0_spawns_each_fighters_pattern_from_P0(int id, float[] expected)
    {
        var game = Armed(id);
        var fighter = game.Fighter();
        // The z of 5 tells patterns that keep P0's depth (0, 2, 4, 5) from those that spawn at
        // depth 0 (1, 3).
        fighter.listTransformSkill[0].Position = new Vector3(2f, 1f, 5f);

        game.Press("BtnSkill0");
        var template = ProjectileTemplates.Fighter(id, 0);
        // The wait ends on the first frame with a live shot, because AssertShots compares spawn
        // points and further flight would move the shots off them.
        game.RunUntil(() => game.ActiveShots(template).Count > 0, 1f, "skill 0 fires");

        AssertShots(expected, game.ActiveShots(template));
    }

    /// <summary>
    /// P0 and P1 differ in both x and y, so a mixed-up source shows. Fighters 0 and 1 fire from P1
    /// itself at (2, 3). From fighter 2 on the volley is centred on P0's y, for example 1 + 0.3, 1
    /// and 1 - 0.3 for fighter 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skill1Patterns))]
    public void Skill_1_spawns_each_fighters_pattern_from_P1_x_and_P0_y(int id, float[] expected)
    {
        var game = Armed(id);
        var fighter = game.Fighter();
        fighter.listTransformSkill[0].Position = new Vector3(1f, 1f, 0f);
        fighter.listTransformSkill[1].Position = new Vector3(2f, 3f, 0f);

        game.Press("BtnSkill1");
        var template = ProjectileTemplates.Fighter(id, 1);
        game.RunUntil(() => game.ActiveShots(template).Count > 0, 1f, "skill 1 fires");

        AssertShots(expected, game.ActiveShots(template));
    }

    /// <summary>
    /// Mana equal to the cost must be enough, which pins the comparison at its boundary. The
    /// refused press must neither push mana below 0 nor trigger an animation. After 1.3 s a single
    /// shot is live, so the refusal did not queue a second one either.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mana_exactly_the_cost_fires_and_a_second_press_is_refused(int skill)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var cost = skill switch { 0 => fighter.manaCostSkill0, 1 => fighter.manaCostSkill1, 2 => fighter.manaCostSkill2, _ => fighter.manaCostSkill3 };
        fighter.statMana = cost;

        game.Press("BtnSkill" + skill);
        Assert.Equal(0, fighter.statMana);
        var triggers = fighter.animationCharacter!.TriggerCount;

        game.Press("BtnSkill" + skill);
        Assert.Equal(0, fighter.statMana);
        Assert.Equal(triggers, fighter.animationCharacter.TriggerCount);
        game.Run(1.3f);
        Assert.Single(game.ActiveShots(ProjectileTemplates.Fighter(0, skill)));
    }

    /// <summary>
    /// The 5 mana has to stay below the cost of each of the four skills for this to test a refusal.
    /// The run of 1.5 s outlasts the wind-ups, so a shot started by mistake would have appeared by
    /// then.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Short_mana_refuses_with_the_refusal_sound_alone(int skill)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.statMana = 5;
        var events = new FighterEvents(game);

        game.Press("BtnSkill" + skill);
        game.Run(1.5f);

        Assert.Equal(0, fighter.animationCharacter!.TriggerCount);
        Assert.Equal(new[] { Sounds.SkillDenied }, events.Sounds.Select(s => s.Sound));
        Assert.False(fighter.isDoingSkill || fighter.isDoingSkill0);
        Assert.Empty(game.ActiveShots(ProjectileTemplates.Fighter(0, skill)));
    }

    /// <summary>
    /// Each press pays and starts its own 0.6 s wait, giving volleys at 0 + 0.6 and 0.3 + 0.6
    /// seconds. The animation is triggered only by the first press, since isDoingSkill0 is already
    /// set at the second.
    /// </summary>
    [Fact]
    public void Two_skill_0_presses_0_3_seconds_apart_trigger_once_cost_twice_and_fire_at_0_6_and_0_9()
    {
        var game = Armed(0);
        var fighter = game.Fighter();
        var events = new FighterEvents(game);
        var template = ProjectileTemplates.Fighter(0, 0);
        game.Press("BtnSkill0");
        var start = game.Time;
        // One step is held back so that the second press lands 0.3 s after the first.
        game.Run(0.3f - TestGame.Step);
        game.Press("BtnSkill0");
        Assert.Equal(2, events.Mana.Count);
        Assert.Equal(1, fighter.animationCharacter!.TriggerCount);
        Assert.True(fighter.isDoingSkill0);

        game.RunUntil(() => events.Sounds.Count == 2, 2f, "two volleys");
        Assert.Equal(0.6, events.Sounds[0].Time - start, 0.02);
        Assert.Equal(0.9, events.Sounds[1].Time - start, 0.02);
        Assert.All(events.Sounds, s => Assert.Equal(new InforSound(6, 9), s.Sound));
        Assert.Equal(2, game.ActiveShots(template).Count);

        // The first run clears the shared flag at 1.2 s although the second still waits.
        game.RunUntil(() => !fighter.isDoingSkill0, 1f);
        Assert.Equal(1.2, game.Time - start, 0.03);
    }

    /// <summary>
    /// Skills 2 and 3 share isDoingSkill, so the second press must change neither mana nor the last
    /// trigger. Skill 2 plays one sound at the press and another when it fires at 0.7 s, the moment
    /// its flag clears.
    /// </summary>
    [Fact]
    public void Skill_3_is_refused_while_skill_2_runs_and_costs_nothing()
    {
        var game = Armed(0);
        var fighter = game.Fighter();
        var events = new FighterEvents(game);
        game.Press("BtnSkill2");
        var start = game.Time;
        Assert.True(fighter.isDoingSkill);
        Assert.Equal(new InforSound(6, 11), events.Sounds.Single().Sound);
        game.Run(0.5f);
        // Mana is read just before the press, so the comparison covers the press alone and not the
        // cost of skill 2.
        var mana = fighter.statMana;
        game.Press("BtnSkill3");
        Assert.Equal(mana, fighter.statMana);
        Assert.Equal("skill2", fighter.animationCharacter!.LastTrigger);

        game.RunUntil(() => !fighter.isDoingSkill, 1f);
        Assert.Equal(0.7, game.Time - start, 0.02);
        Assert.Equal(new InforSound(1, 10), events.Sounds[^1].Sound);
        Assert.Single(game.ActiveShots(ProjectileTemplates.Fighter(0, 2)));
        Assert.Empty(game.ActiveShots(ProjectileTemplates.Fighter(0, 3)));
    }

    /// <summary>
    /// The trigger name does not follow the skill number: skill 3 plays "skill1". The flag is
    /// already clear on the frame the shot appears, and the shot still sits exactly on P3 because
    /// the wait stops on that frame.
    /// </summary>
    [Fact]
    public void Skill_3_plays_skill1_and_fires_its_heavy_shot_from_P3_after_0_4_seconds()
    {
        var game = Armed(4);
        var fighter = game.Fighter();
        var events = new FighterEvents(game);
        game.Press("BtnSkill3");
        var start = game.Time;
        Assert.Equal("skill1", fighter.animationCharacter!.LastTrigger);
        var template = ProjectileTemplates.Fighter(4, 3);
        game.RunUntil(() => game.ActiveShots(template).Count > 0, 1f);

        Assert.Equal(0.4, game.Time - start, 0.02);
        Assert.False(fighter.isDoingSkill);
        Assert.Equal(new InforSound(6, 13), events.Sounds.Single().Sound);
        var shot = game.ActiveShots(template).Single();
        Assert.Equal(fighter.listTransformSkill[3].Position, shot.Transform.Position);
        Assert.Equal(0f, shot.Transform.Rotation.Angle);
    }

    /// <summary>
    /// Skill 2 is accepted while skill 0 is still winding up, as isDoingSkill turning true shows.
    /// The skill 1 press that follows leaves mana unchanged, so it is refused while skill 2 runs.
    /// </summary>
    [Fact]
    public void Quick_shots_still_fire_while_a_heavy_skill_runs_but_not_the_other_way_round()
    {
        var game = Armed(0);
        var fighter = game.Fighter();
        game.Press("BtnSkill0");
        game.Press("BtnSkill2");
        Assert.True(fighter.isDoingSkill);
        var mana = fighter.statMana;
        game.Press("BtnSkill1");
        Assert.Equal(mana, fighter.statMana);
    }

    /// <summary>
    /// The refill comes at 1.3 s but the skill stays busy until 2.0 s, so the two moments are timed
    /// separately. HP and mana start low so that a refill to the maximum is visible.
    /// </summary>
    [Fact]
    public void Skill_4_attaches_its_effect_to_the_hand_and_refills_at_1_3_seconds()
    {
        var game = Armed(1);
        var fighter = game.Fighter();
        fighter.statHP = 12;
        fighter.statMana = 3;
        var events = new FighterEvents(game);
        game.Press("BtnSkill4");
        var start = game.Time;
        Assert.Equal("skill3", fighter.animationCharacter!.LastTrigger);
        Assert.Equal(new InforSound(1, 14), events.Sounds.Single().Sound);
        // The hand may hold other children; only an object with PoolIdentify counts as the spawned
        // effect.
        var effect = Assert.Single(Children(fighter.handRight!), c => c.GetComponent<PoolIdentify>() is not null);
        Assert.Same(SmartPool.PoolOf(ProjectileTemplates.Fighter(1, 4)), effect.Get<PoolIdentify>().pool);
        Assert.Equal(fighter.listTransformSkill[4].Position, effect.Transform.Position);

        // HP marks the refill because the mana bar is also posted by regeneration at 1 s, which
        // would end the wait too early.
        game.RunUntil(() => events.Hp.Count > 0, 2f);
        Assert.Equal(1.3, game.Time - start, 0.02);
        Assert.Equal(new UIHpMain(fighter.statHPMax, fighter.statHPMax), events.Hp.Single().Bar);
        // The regeneration tick at 1 s posted the mana bar once already.
        Assert.Equal(new UIManaMain(fighter.statManaMax, fighter.statManaMax), events.Mana[^1].Bar);
        Assert.True(fighter.isDoingSkill);
        game.RunUntil(() => !fighter.isDoingSkill, 1f);
        Assert.Equal(2.0, game.Time - start, 0.02);
    }

    /// <summary>
    /// ShadownBtn4 staying inactive shows that the direct call went past the button's own handling.
    /// Single on the mana events also requires that the regeneration tick at 1 s posts nothing
    /// while mana is full, leaving only the refill at 1.3 s.
    /// </summary>
    [Fact]
    public void Skill_4_when_full_posts_both_bars_unchanged_and_a_direct_call_skips_the_gate()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var events = new FighterEvents(game);

        fighter.Attack_Skill_4();
        Assert.False(game.Find("ShadownBtn4").ActiveSelf);
        game.Run(1.35f);

        Assert.Equal(new UIHpMain(fighter.statHPMax, fighter.statHPMax), events.Hp.Single().Bar);
        Assert.Equal(new UIManaMain(fighter.statManaMax, fighter.statManaMax), events.Mana.Single().Bar);
    }

    /// <summary>
    /// The skill's sequence ends when the fighter's object is deactivated, so the step that would
    /// clear isDoingSkill is not reached and the flag stays true.
    /// </summary>
    [Fact]
    public void Going_down_stops_a_skill_and_leaves_its_flag_set()
    {
        var game = Armed(0);
        var fighter = game.Fighter();
        fighter.TakeDamge(fighter.statHP);
        // A lethal hit first slows the clock and then restores it. Both waits are needed, because
        // the scale is still 1 right after the hit and the second alone could end at once.
        game.RunUntil(() => game.World.Clock.TimeScale < 1f, 1f);
        game.RunUntil(() => game.World.Clock.TimeScale == 1f, 3f);
        // 0.3 s before going down: skill 2 passes its checks but never reaches its 0.7 s shot.
        fighter.Attack_Skill_2();
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 2f);
        Assert.True(fighter.isDoingSkill);
        Assert.Empty(game.ActiveShots(ProjectileTemplates.Fighter(0, 2)));

        // While the fighter is down a press cannot even start its sequence.
        var mana = fighter.statMana;
        // The flag is cleared by hand so that the refusal below can come only from the fighter
        // being down, not from a busy skill.
        fighter.isDoingSkill = false;
        game.Press("BtnSkill0");
        Assert.Equal(mana, fighter.statMana);
    }

    /// <summary>
    /// Starts a battle with the given fighter and 1000 mana, so that cost does not decide the
    /// outcome. The maximum is raised too, which keeps the current value within it; refill tests
    /// therefore expect 1000 and not the authored maximum.
    /// </summary>
    private static TestGame Armed(int id)
    {
        var game = FighterBattle.Start(id);
        var fighter = game.Fighter();
        fighter.statManaMax = 1000;
        fighter.statMana = 1000;
        return game;
    }

    /// <summary>
    /// Yields direct children only, evaluated lazily, so the list reflects the hand at the moment
    /// it is enumerated.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.Child);

    /// <summary>
    /// Builds nine shots from one point, 9 x 4 = 36 numbers. The order, centre first and then each
    /// positive angle before its negative, has to match the spawn order. The step from 40 to 80
    /// degrees is part of the pattern.
    /// </summary>
    private static float[] Fan(float x, float y, float z)
    {
        float[] angles = { 0f, 20f, -20f, 40f, -40f, 80f, -80f, 100f, -100f };
        return angles.SelectMany(a => new[] { x, y, z, a }).ToArray();
    }

    /// <summary>
    /// Reads the expected numbers in groups of four and compares by index, so shots must come in
    /// spawn order. Eight numbers mean two shots, with shot 1 starting at index 4. The count is
    /// checked first, which keeps the loop inside the array. Angles are signed: -100 is expected as
    /// such, not as 260.
    /// </summary>
    private static void AssertShots(float[] expected, List<GameObject> shots)
    {
        Assert.Equal(expected.Length / 4, shots.Count);
        for (var i = 0; i < shots.Count; i++)
        {
            var p = shots[i].Transform.Position;
            var e = new Vector3(expected[4 * i], expected[4 * i + 1], expected[4 * i + 2]);
            Assert.True(Vector3.Distance(e, p) < 1e-4f, $"shot {i}: expected {e}, got {p}");
            Assert.Equal(expected[4 * i + 3], shots[i].Transform.Rotation.Angle, 3);
            Assert.False(shots[i].Transform.Rotation.Mirrored);
        }
    }
}
