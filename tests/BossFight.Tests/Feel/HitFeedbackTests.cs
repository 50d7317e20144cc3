/*
 * Checks what a landed hit makes the player see and hear: sparks, damage numbers, flashes, screen
 * shake and sounds. FeelKit starts a held battle and lands real shots on the boss or the fighter,
 * and the tests then read the counters and live state of BattleFeel. Further tests repeat such
 * hits with a shield, with shake off, with time frozen and with all effects off.
 */
using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

public class HitFeedbackTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_shot_on_the_boss_throws_sparks_writes_its_damage_flashes_the_boss_and_shakes_only_when_heavy(int skill, bool heavy)
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();

        // The shot is already inactive when it is returned, but its damage can still be read to
        // compare with the number on screen.
        var shot = game.LandOnBoss(skill);

        Assert.True(feel.sparks!.Live > 0);
        Assert.Equal(1, feel.numbers!.Shown);
        Assert.Equal(shot.damge.ToString(System.Globalization.CultureInfo.InvariantCulture), feel.numbers.LastText);
        Assert.Equal(1, feel.bossFlash!.Flashes);
        Assert.Equal(heavy, feel.shake!.Trauma > 0f);
    }

    [Fact]
    public void A_hurt_fighter_flashes_shows_its_loss_and_shakes_the_picture_but_not_the_steering()
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();
        var camera = game.World.Camera;
        // The same screen point is converted before and during the shake. An equal result shows
        // that the shake moves the picture while pointer positions still map to the same place in
        // the world.
        var before = camera.ScreenToWorld(new System.Numerics.Vector2(300, 500), 1920, 1080);

        var shot = game.LandOnFighter();
        // Runs one more frame after the strike before the camera's shake is read.
        game.Frame();

        Assert.Equal(1, feel.fighterFlash!.Flashes);
        Assert.Equal(shot.damge.ToString(System.Globalization.CultureInfo.InvariantCulture), feel.numbers!.LastText);
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.Shake);
        Assert.Equal(before, camera.ScreenToWorld(new System.Numerics.Vector2(300, 500), 1920, 1080));
    }

    [Fact]
    public void A_shielded_fighter_only_glints()
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();
        game.Fighter().isArmor = true;

        game.LandOnFighter();

        // Sparks prove that the shot did strike, so the zeros below come from the shield and not
        // from a miss.
        Assert.True(feel.sparks!.Live > 0);
        Assert.Equal(0, feel.numbers!.Shown);
        Assert.Equal(0, feel.fighterFlash!.Flashes);
        Assert.Equal(0f, feel.shake!.Trauma);
    }

    [Fact]
    public void With_screen_shake_off_nothing_flashes_or_shakes_but_sparks_and_numbers_still_show()
    {
        var game = FeelKit.Battle(shake: false);
        var feel = game.Feel();

        // Skill 2 is one of the heavy shots that shake the screen when the setting is on, so the
        // zero trauma below is a real test of the setting.
        game.LandOnBoss(2);
        game.LandOnFighter();

        Assert.Equal(0, feel.bossFlash!.Flashes + feel.fighterFlash!.Flashes);
        Assert.Equal(0f, feel.shake!.Trauma);
        Assert.Equal(System.Numerics.Vector2.Zero, game.World.Camera.Shake);
        Assert.Equal(2, feel.numbers!.Shown);
        Assert.True(feel.sparks!.Emitted > 0);
    }

    [Fact]
    public void Feedback_plays_out_on_real_time_while_the_battle_is_frozen()
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();
        game.LandOnBoss(3);
        game.World.Clock.TimeScale = 0f;

        // With the time scale at 0, effects timed by the battle's clock would stay as they are, so
        // their ending within 1.5 seconds shows that they run on real time.
        game.Run(1.5f);

        Assert.Equal(0, feel.sparks!.Live);
        Assert.False(feel.bossFlash!.Showing);
        Assert.Equal(0f, feel.shake!.Trauma);
        Assert.Equal(System.Numerics.Vector2.Zero, game.World.Camera.Shake);
    }

    [Fact]
    public void With_effects_off_hits_raise_nothing_to_see_and_every_sound_still_plays()
    {
        var (on, heardOn) = Exchange(effects: true);
        var (off, heardOff) = Exchange(effects: false);

        Assert.Equal(0, off.sparks!.Emitted + off.numbers!.Shown + off.bossFlash!.Flashes + off.fighterFlash!.Flashes);
        Assert.Equal(0f, off.shake!.Trauma);
        Assert.True(on.sparks!.Emitted > 0);
        // Compares the two lists entry by entry, so both the sounds and their order must match.
        Assert.Equal(heardOn, heardOff);
    }

    // A heavy blow on the boss and one on the fighter, with every sound asked for on the way.
    private static (Game.Battle.BattleFeel Feel, List<InforSound> Heard) Exchange(bool effects)
    {
        var game = FeelKit.Battle(effects: effects);
        var sounds = new List<InforSound>();
        // Listening starts once the battle is running, so sounds from its start are left out.
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, sounds.Add);
        game.LandOnBoss(2);
        game.LandOnFighter();
        return (game.Feel(), sounds);
    }
}
