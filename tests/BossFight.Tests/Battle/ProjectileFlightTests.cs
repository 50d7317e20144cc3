/*
 * Checks how a shot moves and how long it lives when it meets nothing. Each test spawns from a
 * ProjectileFixture, advances the game by frames or seconds, and compares the position and the
 * controller's lifeTime with values worked out from speed and TestGame.Step. Together they fix the
 * order within a frame: an expired shot is returned before it moves, otherwise it moves and its
 * lifetime runs down.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class ProjectileFlightTests
{
    /// <summary>
    /// At speed 6 and angle 0, 30 frames of a sixtieth of a second cover 3 units, from X 1 to 4. A
    /// negative speed flies backwards along the same axis, and 180 degrees turns the axis itself.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 30)]
    [InlineData(6f, 30f, 45)]
    [InlineData(4f, -100f, 20)]
    [InlineData(-5f, 0f, 12)]
    [InlineData(3f, 180f, 60)]
    public void A_shot_flies_along_its_own_x_axis_at_its_speed(float speed, float angle, int frames)
    {
        var f = new ProjectileFixture();
        // Ten seconds of life outlast the longest row of 60 frames, so no shot expires on the way.
        var shot = f.Spawn(f.Shot(true, 0, speed: speed, maxLifeTime: 10f), 1f, -2f, z: 3f, angle: angle);

        f.Game.Frame(frames);

        var distance = speed * frames * TestGame.Step;
        var rad = angle * MathF.PI / 180f;
        var p = shot.Transform.Position;
        Assert.Equal(1f + distance * MathF.Cos(rad), p.X, 3);
        Assert.Equal(-2f + distance * MathF.Sin(rad), p.Y, 3);
        // Compared exactly, because flight must leave the depth untouched.
        Assert.Equal(3f, p.Z);
    }

    [Fact]
    public void A_mirrored_shot_flies_to_the_left()
    {
        var f = new ProjectileFixture();
        // The speed is positive; the mirrored rotation alone turns the flight, giving 6 × 10 / 60
        // = 1 unit to the left.
        var shot = SmartPool.Spawn(f.Shot(false, 0, speed: 6f), new Vector3(0, 0, 0), Rotation.MirrorY);

        f.Game.Frame(10);

        Assert.Equal(-1f, shot.Transform.Position.X, 3);
    }

    [Fact]
    public void A_paused_clock_holds_a_shot_and_its_lifetime()
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(f.Shot(true, 0, speed: 6f, maxLifeTime: 0.5f), 0f, 0f);
        f.Game.World.Clock.TimeScale = 0f;

        // With a running clock these two seconds would be four times the shot's life.
        f.Game.Frame(120);

        Assert.True(shot.ActiveSelf);
        Assert.Equal(0f, shot.Transform.Position.X);
        Assert.Equal(0.5f, shot.Get<SkillController>().lifeTime);
    }

    /// <summary>
    /// Zero and negative lifetimes count as already spent. The unchanged position shows that expiry
    /// is tested before the move.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shot_without_lifetime_is_returned_on_its_first_frame_without_moving(float maxLifeTime)
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(f.Shot(true, 0, speed: 6f, maxLifeTime: maxLifeTime), 2f, 1f);

        f.Game.Frame();

        Assert.True(ProjectileFixture.Returned(shot));
        Assert.Equal(new Vector3(2f, 1f, 0f), shot.Transform.Position);
    }

    [Fact]
    public void The_last_frame_of_life_still_moves_and_the_return_comes_on_the_next_frame()
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(f.Shot(true, 0, speed: 6f, maxLifeTime: 0.25f), 0f, 0f);
        var controller = shot.Get<SkillController>();

        var frames = 0;
        // The shot must still be active after the very frame that uses up its lifetime, so the
        // loop checks it after each step, including the last.
        while (controller.lifeTime > 0f)
        {
            var before = shot.Transform.Position.X;
            f.Game.Frame();
            frames++;
            Assert.True(shot.ActiveSelf);
            Assert.True(shot.Transform.Position.X > before);
        }
        var last = shot.Transform.Position;
        f.Game.Frame();

        // A quarter of a second is 15 frames, but rounding in the repeated subtraction may leave a
        // tiny rest that costs one more.
        Assert.InRange(frames, 15, 16);
        Assert.True(ProjectileFixture.Returned(shot));
        Assert.Equal(last, shot.Transform.Position);
        Assert.Equal(6f * frames * TestGame.Step, last.X, 3);
    }

    [Fact]
    public void Each_activation_restarts_the_lifetime()
    {
        var f = new ProjectileFixture();
        var template = f.Shot(true, 0, speed: 1f, maxLifeTime: 0.5f);
        var shot = f.Spawn(template, 0f, 0f);
        // Uses up 0.4 of the 0.5 seconds. Without a restart the reused shot would have only 0.1
        // left and would be gone before the 0.45 second run ends.
        f.Game.Run(0.4f);
        SmartPool.Despawn(shot);

        var again = f.Spawn(template, 0f, 0f);

        Assert.Same(shot, again);
        Assert.Equal(0.5f, again.Get<SkillController>().lifeTime);
        Assert.Same(again.Get<SkillController>(), again.Get<SkillController>().skillController);
        f.Game.Run(0.45f);
        Assert.True(again.ActiveSelf);
        f.Game.Run(0.1f);
        Assert.True(ProjectileFixture.Returned(again));
    }

    /// <summary>
    /// One step with such a speed would make the position NaN or infinite, so the move must be
    /// skipped while the lifetime keeps counting.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_shot_with_a_broken_speed_stays_put_and_still_expires(float speed)
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(f.Shot(true, 0, speed: speed, maxLifeTime: 0.2f), 1f, 1f);

        f.Game.Frame(5);
        Assert.Equal(new Vector3(1f, 1f, 0f), shot.Transform.Position);
        // The five frames and this run make about 0.38 seconds, well past the 0.2 of life.
        f.Game.Run(0.3f);

        Assert.True(ProjectileFixture.Returned(shot));
    }
}
