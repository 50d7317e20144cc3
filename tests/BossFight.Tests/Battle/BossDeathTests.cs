/*
 * Follows a boss from its lethal hit to the outcome. The hit brings an explosion and a sound at
 * once, about 0.7 seconds later the boss is marked dead and parked, and about 1.2 seconds after
 * the hit the win or the next boss is posted and the object goes inactive. Most tests note the
 * time of the hit as t0 and use RunTo to stop just before or after one of these steps. The others
 * cover the HP bar and the collider, which is switched off when the fighter dies.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Tests.Battle;

public class BossDeathTests
{
    private const int DeathSound = 308;

    [Fact]
    public void A_death_explodes_at_once_parks_the_boss_after_0_7_s_and_wins_after_1_2_s()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(0, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss());
        var activeWhenWon = new List<bool>();
        // Records whether the boss was still active at the moment the win was posted, which cannot
        // be told afterwards.
        EventDispatcher.Register(EventID.OnDieBoss, () => activeWhenWon.Add(boss.GameObject.ActiveSelf));
        // Read before the hit, because the boss and its points are moved away when it is parked.
        var diePoint = boss.listTransformSkill[2].Position;
        var t0 = game.Time;

        game.Hit(boss.statHP);

        var explosion = Assert.Single(log.Spawns("die"));
        Assert.Equal(diePoint, explosion.Position);
        Assert.Equal(Rotation.Identity, explosion.Rotation);
        Assert.Single(log.Sounds(3), s => s.Value == DeathSound);
        Assert.False(boss.isDie);
        // Each step is checked from both sides: 0.65 and 0.75 enclose the marking at 0.7, and 1.15
        // and 1.25 enclose the win at 1.2.
        game.RunTo(t0, 0.65);
        Assert.False(boss.isDie);
        Assert.True(boss.playIE.IsRunning);
        game.RunTo(t0, 0.75);
        Assert.True(boss.isDie);
        Assert.False(boss.playIE.IsRunning);
        Assert.Equal(new Vector3(BossSetupBuilder.DieSpot, 0f), boss.Transform.Position);
        game.RunTo(t0, 1.15);
        Assert.Equal(0, log.DieBoss);
        game.RunTo(t0, 1.25);

        Assert.Equal(1, log.DieBoss);
        // The single true means that the win is posted first and the boss is switched off after
        // it, so listeners still find it active.
        Assert.Equal(new[] { true }, activeWhenWon);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Empty(log.NextBoss);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(17)]
    public void Two_lethal_hits_0_3_s_apart_give_two_explosions_and_one_outcome(int level)
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(level, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss());
        var t0 = game.Time;

        game.Hit(boss.statHP);
        game.RunTo(t0, 0.3);
        // At 0.3 seconds the boss is not yet marked dead, so this hit still counts: HP goes from 0
        // to -5 and a second explosion starts.
        game.Hit(5);
        game.RunTo(t0, 2.0);

        Assert.Equal(2, log.Spawns("die").Count());
        Assert.Equal(2, log.Sounds(3).Count(s => s.Value == DeathSound));
        // Level 0 ends in a win and the other two levels in a next boss, so the sum must be 1
        // either way; 2 would mean that the second hit ran the ending again.
        Assert.Equal(1, log.DieBoss + log.NextBoss.Count);
        Assert.Equal(level == 0 ? 2 : 3, game.Find("Boss").ChildCount);
        Assert.Equal(-5, boss.statHP);
    }

    [Fact]
    public void Damage_after_the_boss_is_marked_dead_changes_nothing()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(3, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss());
        var t0 = game.Time;
        // Ten more than the HP leaves -10, a value that any later damage would visibly change.
        game.Hit(boss.statHP + 10);
        game.RunTo(t0, 0.8);
        var bars = log.Bars.Count;

        game.Hit(50);
        // Damage is tried both through the posted hit and by a direct call, so the check must hold
        // for either way in.
        boss.TakeDamge(50);
        game.Frame();

        Assert.Equal(-10, boss.statHP);
        Assert.Equal(bars, log.Bars.Count);
        Assert.Single(log.Spawns("die"));
    }

    [Fact]
    public void The_hp_bar_is_posted_full_at_start_and_after_each_hit_and_may_go_below_zero()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(2, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = game.FightingBoss();
        var max = StatBossList.Load().statBossInformation[2].statHPMax;

        game.Hit(100);
        boss.TakeDamge(20);
        // HP is not held at zero. The damage adds up to 100, 120 and 5120, and each bar carries
        // the maximum less that sum, with the full bar of the start first.
        game.Hit(5000);

        Assert.Equal(new UIHpBoss[] { new(max, max), new(max - 100, max), new(max - 120, max), new(max - 5120, max) }, log.Bars);
        Assert.Equal(max - 5120, boss.statHP);
    }

    [Fact]
    public void An_attack_started_after_the_boss_is_marked_dead_fires_nothing()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(6, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss().Hold());
        var t0 = game.Time;
        game.Hit(boss.statHP);
        // At 0.75 seconds the boss is marked dead but its object is still active, so sequences can
        // still be started on it.
        game.RunTo(t0, 0.75);
        Assert.True(boss.isDie);
        log.Entries.Clear();

        // Three ways into an attack are tried: the sequence itself, the call an animation makes,
        // and the normal trigger.
        boss.StartSequence(boss.delay_Skill_1());
        boss.AnimationFire(0);
        boss.Attack_Skill_0();
        // Stops before 1.2 seconds, so the silence comes from the dead mark and not from the
        // object being gone.
        game.RunTo(t0, 1.1);

        Assert.Empty(log.Spawns("a0"));
        Assert.Empty(log.Spawns("a1"));
        Assert.Empty(log.Sounds(7));
    }

    [Fact]
    public void An_attack_already_running_keeps_firing_while_the_boss_dies_until_it_is_gone()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(7, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss().Hold());
        var t0 = game.Time;
        game.Hit(boss.statHP);
        game.RunTo(t0, 0.6);

        // Started at 0.6, before the dead mark at 0.7. The second shot follows 0.5 seconds later,
        // at about 1.1, which is after the mark but before the boss goes inactive at 1.2.
        boss.StartSequence(boss.delay_Skill_1());
        game.RunTo(t0, 1.15);
        Assert.True(boss.isDie);
        Assert.Equal(2, log.Spawns("a1").Count());
        Assert.True(log.Spawns("a1").Last().Time > t0 + 0.7);
    }

    [Fact]
    public void Die_runs_the_same_death()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(1, beforeFirstFrame: g => log = new BattleLog(g));
        var boss = log.Watch(game.FightingBoss());

        boss.Die();
        // Just past the 1.2 seconds at which the win is due.
        game.Run(1.3f);

        Assert.Single(log.Spawns("die"));
        Assert.Equal(1, log.DieBoss);
    }

    [Fact]
    public void After_the_fighter_dies_the_boss_cannot_be_touched()
    {
        var game = BossTestKit.StartLevel(4);
        var boss = game.FightingBoss();
        var collider = boss.GameObject.Get<Collider>();
        Assert.True(collider.Enabled);

        EventDispatcher.Post(EventID.OnDieMainCharacter);

        // No frame runs in between, so the collider must be off by the time the post returns.
        Assert.False(collider.Enabled);
        Assert.False(boss.isDie);
    }

    /// <summary>
    /// Counts how often the shot it sits on touches something tagged as a boss.
    /// </summary>
    private sealed class ShotProbe : Component
    {
        public int Touches;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Tag == Tags.Boss) Touches++;
        }
    }

    private static ShotProbe ShootAt(BossFight.Tests.Harness.TestGame game, BossController boss)
    {
        var shot = game.World.CreateObject("Shot");
        // The tag and layer are those of a fighter's shot, and it is placed right on the boss, so
        // it overlaps without having to fly.
        shot.Tag = Tags.MainCharacterSkill;
        shot.Layer = Layers.FighterShot;
        shot.Transform.Position = boss.Transform.Position;
        shot.AddComponent<CircleCollider>().Radius = 0.2f;
        return shot.AddComponent<ShotProbe>();
    }

    [Fact]
    public void Once_the_fighter_is_down_shots_pass_through_the_boss()
    {
        var game = BossTestKit.StartLevel(6);
        var boss = game.FightingBoss().Hold();
        var before = ShootAt(game, boss);
        game.Frame();
        // The first shot proves that the set-up does register a touch; without it, the zero at the
        // end could come from a probe that never works.
        Assert.Equal(1, before.Touches);

        EventDispatcher.Post(EventID.OnDieMainCharacter);
        var after = ShootAt(game, boss);
        // Three frames give the second shot more time than the one frame in which the first was
        // noticed.
        game.Frame(3);

        Assert.Equal(0, after.Touches);
    }

    [Fact]
    public void The_second_boss_of_a_level_is_the_one_a_revival_switches_back_on()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(17, beforeFirstFrame: g => log = new BattleLog(g));
        game.Hit(game.FightingBoss().statHP);
        game.RunUntil(() => log.NextBoss.Count == 1, 2f);
        // The next boss is announced before it starts, so the test waits for both before taking
        // the fighting boss.
        game.RunUntil(game.BossStarted, 1f);
        var second = game.FightingBoss();

        EventDispatcher.Post(EventID.OnDieMainCharacter);
        // Switches on the collider of the second child by hand; the check below then shows that
        // this child is the boss being fought.
        game.Find("Boss").Child(1).Get<Collider>().Enabled = true;

        Assert.Equal(2, second.idBoss);
        Assert.True(second.GameObject.Get<Collider>().Enabled);
    }
}
