/*
 * Drives an Animator frame by frame on a bare TestGame and checks state, pose and events. States
 * carry a length, keyed poses, timed events and optionally a next state; a trigger name leads to a
 * state, and a state without a next one loops. Fixture builds a body with a child arm, lets the
 * test add its states, and then starts the animator. The frame counts rest on 60 frames a second,
 * so 6 frames are 0.1 seconds.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Animation;

public class AnimatorTests
{
    private static readonly AnimationPose Lunge = new(new Vector2(0.6f, 0f), new Vector2(1.2f, 0.8f), 30f, new Color4(1f, 0.5f, 0.5f, 1f));

    /// <summary>
    /// The states are added between BeginConstruction and EndConstruction, so they are in place
    /// when the animator starts. The arm's renderer exists before that too, so it is posed without
    /// a refresh.
    /// </summary>
    private sealed class Fixture
    {
        public readonly TestGame Game = TestGame.Empty();
        public readonly GameObject Body;
        public readonly SpriteRenderer Own;
        public readonly SpriteRenderer Arm;
        public readonly Animator Animator;

        public Fixture(Action<Animator> states)
        {
            Body = Game.World.CreateObject("Fighter");
            Own = Body.AddComponent<SpriteRenderer>();
            Arm = Game.World.CreateObject("Arm", Body).AddComponent<SpriteRenderer>();
            Game.World.BeginConstruction();
            Animator = Body.AddComponent<Animator>();
            states(Animator);
            Game.World.EndConstruction();
        }
    }

    /// <summary>
    /// The skill swings from the identity pose to Lunge at 0.2 seconds and back by 0.4, then hands
    /// over to idle.
    /// </summary>
    private static void IdleAndSkill(Animator a) => a
        .AddState(new AnimationState("idle", 1f))
        .AddState(new AnimationState("skill0", 0.4f, "idle").Key(0f, AnimationPose.Identity).Key(0.2f, Lunge).Key(0.4f, AnimationPose.Identity))
        .AddTrigger("skill0", "skill0");

    [Fact]
    public void A_trigger_plays_its_keyed_pose_on_every_renderer_then_returns_to_the_next_state()
    {
        var f = new Fixture(IdleAndSkill);
        Assert.Equal("idle", f.Animator.CurrentState);

        f.Animator.SetTrigger("skill0");
        f.Game.Frame(6);

        // Halfway to the lunge key.
        var pose = f.Own.Pose;
        // At 0.1 of the 0.2 seconds each value is half way: offset 0 to 0.6 gives 0.3, scale 1 to
        // 1.2 gives 1.1, rotation 0 to 30 gives 15, and green 1 to 0.5 gives 0.75.
        Assert.Equal(0.3f, pose.Offset.X, 3);
        Assert.Equal(1.1f, pose.Scale.X, 3);
        Assert.Equal(0.9f, pose.Scale.Y, 3);
        Assert.Equal(15f, pose.Rotation, 2);
        Assert.Equal(0.75f, pose.Tint.G, 3);
        Assert.Equal(pose, f.Arm.Pose);

        // Together 24 frames, or 0.4 seconds, the full length of the skill.
        f.Game.Frame(18);
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.Equal(AnimationPose.Identity, f.Own.Pose);
        Assert.Equal(1, f.Animator.TriggerCount);
        Assert.Equal("skill0", f.Animator.LastTrigger);
    }

    [Fact]
    public void An_unknown_trigger_is_counted_but_changes_nothing()
    {
        var f = new Fixture(IdleAndSkill);
        f.Animator.SetTrigger("dance");
        f.Game.Frame();
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.Equal(1, f.Animator.TriggerCount);
    }

    [Fact]
    public void A_timed_event_fires_once_on_the_frame_its_time_is_reached()
    {
        var fired = new List<float>();
        var f = new Fixture(a => a
            .AddState(new AnimationState("idle", 1f))
            .AddState(new AnimationState("attack", 0.5f, "idle").Event(0.3f, an => fired.Add(an.StateTime)))
            .AddTrigger("skill1", "attack"));

        f.Animator.SetTrigger("skill1");
        // 17 frames are 0.283 seconds, just short of the event at 0.3; the 18th reaches it. The 60
        // after that run past the end of the attack and through idle without firing it again.
        f.Game.Frame(17);
        Assert.Empty(fired);
        f.Game.Frame();
        Assert.Single(fired);
        f.Game.Frame(60);
        Assert.Single(fired);
    }

    [Fact]
    public void An_event_starts_a_sequence_on_its_owner_and_deactivating_the_owner_stops_it()
    {
        var steps = new List<double>();
        GameObject? owner = null;
        // Started at 0.3 seconds, the steps fall due at 0.3, 0.5 and 0.7. The run stops at 0.55,
        // after two of them, so the third is still waiting when the owner is switched off.
        IEnumerator<Wait> Volley()
        {
            steps.Add(World.Current.Clock.Time);
            yield return Wait.Seconds(0.2f);
            steps.Add(World.Current.Clock.Time);
            yield return Wait.Seconds(0.2f);
            steps.Add(World.Current.Clock.Time);
        }
        var f = new Fixture(a =>
        {
            owner = a.GameObject;
            a.AddState(new AnimationState("idle", 1f))
             .AddState(new AnimationState("attack", 0.5f, "idle").Sequence(0.3f, Volley, a))
             .AddTrigger("skill0", "attack");
        });

        f.Animator.SetTrigger("skill0");
        f.Game.Run(0.55f);
        Assert.Equal(2, steps.Count);
        Assert.Equal(0.2, steps[1] - steps[0], 2);

        owner!.SetActive(false);
        f.Game.Run(0.5f);
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_round_including_the_one_at_its_start()
    {
        var starts = 0;
        var middles = 0;
        var f = new Fixture(a => a.AddState(new AnimationState("spin", 0.25f).Event(0f, _ => starts++).Event(0.1f, _ => middles++)));

        f.Game.Run(1f);

        // Entered once plus three restarts within the second (the fourth lands on its last frame).
        Assert.InRange(starts, 4, 5);
        // Rounds of 0.25 seconds put this event at 0.1, 0.35, 0.6 and 0.85. None lies near the end
        // of the second, so the count is exact.
        Assert.Equal(4, middles);
    }

    [Fact]
    public void Time_left_over_at_the_end_of_a_state_carries_into_the_next_and_zero_length_states_pass_straight_on()
    {
        var f = new Fixture(a => a
            .AddState(new AnimationState("idle", 1f))
            .AddState(new AnimationState("a", 0.1f, "flash"))
            .AddState(new AnimationState("flash", 0f, "b"))
            .AddState(new AnimationState("b", 0.5f, "idle"))
            .AddTrigger("go", "a"));

        f.Animator.SetTrigger("go");
        // Nine frames are 0.15 seconds: 0.1 goes to state a, flash takes none, and the remaining
        // 0.05 is already spent in b.
        f.Game.Frame(9);

        Assert.Equal("b", f.Animator.CurrentState);
        Assert.Equal(0.05f, f.Animator.StateTime, 3);
    }

    [Fact]
    public void A_frozen_clock_holds_the_pose()
    {
        var f = new Fixture(IdleAndSkill);
        f.Animator.SetTrigger("skill0");
        f.Game.Frame(6);
        var pose = f.Own.Pose;
        // Frames still run, but with a scale of 0 they add no time, so neither state nor pose may
        // move.
        f.Game.World.Clock.TimeScale = 0f;

        f.Game.Frame(30);

        Assert.Equal("skill0", f.Animator.CurrentState);
        Assert.Equal(pose, f.Own.Pose);
    }

    [Fact]
    public void Renderers_added_later_join_after_a_refresh()
    {
        var f = new Fixture(IdleAndSkill);
        var late = f.Game.World.CreateObject("Late", f.Body).AddComponent<SpriteRenderer>();
        f.Animator.RefreshRenderers();

        f.Animator.SetTrigger("skill0");
        // Twelve frames are 0.2 seconds, exactly the lunge key, so the late renderer must show the
        // full pose.
        f.Game.Frame(12);

        Assert.Equal(Lunge, late.Pose);
    }

    [Fact]
    public void An_animator_added_to_a_live_object_starts_with_its_first_state_and_fires_its_opening_event_once()
    {
        var game = TestGame.Empty();
        var obj = game.World.CreateObject("Totem");
        var opened = 0;
        var animator = obj.AddComponent<Animator>();
        // No construction bracket here: the animator is already on a live object when its states
        // arrive. The first one added becomes current, and ten frames are too short for its 0.5
        // seconds to loop, so a second opening event would be a double start.
        animator.AddState(new AnimationState("idle", 0.5f).Event(0f, _ => opened++)).AddState(new AnimationState("other", 1f));

        game.Frame(10);

        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(1, opened);
    }
}
