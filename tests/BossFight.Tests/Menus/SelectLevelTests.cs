/*
 * Runs the level select against its timeline: the frame parks, travels to the saved level's spot,
 * two picks sound, the screen goes dark and the battle loads at 5.2 s unless Back or Shop gets
 * there first. Most tests start the scene through SelectKit with a chosen profile, note the start
 * time at once and measure each check from it. Map entry 0 is the starting spot and level n stands
 * at entry n + 1. Further tests cover damaged saves and how the map draws progress, best times and
 * bosses.
 */
using System.Numerics;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Menus;

public class SelectLevelTests
{
    private const double Step = TestGame.Step;

    /// <summary>
    /// The target is entry level + 1, and the frame starts one entry beside it. It normally comes
    /// from below, as level 5 goes from 5 to 6. If the old level is higher it comes from above, as
    /// level 4 with old 5 goes from 6 to 5.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 1)] // a fresh profile
    [InlineData(5, 4, 5, 6)]       // after a win on level 4
    [InlineData(4, 5, 6, 5)]       // after losing level 5 and leaving through Replay
    [InlineData(7, 7, 7, 8)]       // back without a result in between: the forward move again
    public void The_frame_parks_for_a_second_then_travels_to_the_saved_level_and_parks_it_from_then_on(int? level, int? old, int from, int to)
    {
        var game = SelectKit.Select(level, old);
        var started = game.Time;
        var saved = old ?? 0;
        Assert.Equal(from, game.FrameEntry());

        game.RunTo(started, SelectManager.ParkSeconds - 0.05f);
        Assert.Equal(from, game.FrameEntry());
        // Until the parking second is over the store still holds the old level; the write comes as
        // the travel begins, not when it ends.
        Assert.Equal(saved, game.SavedLevelOld());
        game.RunTo(started, SelectManager.ParkSeconds);
        Assert.Equal(level ?? 0, game.SavedLevelOld());
        Assert.Equal(level ?? 0, game.Manager().idLevelOld);

        // Along the way the frame backs off a little first and overshoots a little before it settles.
        var a = game.Spot(from);
        var b = game.Spot(to);
        var progress = new List<float>();
        // Stopping half a step early keeps rounding in the summed time from adding an extra frame.
        while (game.SceneTime(started) < SelectManager.ParkSeconds + SelectManager.TravelSeconds - Step / 2)
        {
            game.Frame();
            // Projects the frame onto the line between the spots: 0 is the start, 1 the target.
            // With spots at x 0 and 100, a frame at -10 gives -10 * 100 / 10000 = -0.1, which is
            // behind the start.
            progress.Add(Vector3.Dot(game.FramePosition() - a, b - a) / (b - a).LengthSquared());
        }
        // Both bounds matter: the frame must back off by at least 5% of the way and overshoot by
        // as much, but neither by more than 12%.
        Assert.InRange(progress.Min(), -0.12f, -0.05f);
        Assert.InRange(progress.Max(), 1.05f, 1.12f);
        Assert.Equal(to, game.FrameEntry());
        game.RunTo(started, SelectManager.BattleAt - 0.1f);
        Assert.Equal(to, game.FrameEntry());
    }

    [Fact]
    public void A_fresh_visit_shows_fighter_0_plays_both_picks_covers_the_screen_and_leads_into_level_0_at_5_2_s()
    {
        var game = SelectKit.Select();
        var started = game.Time;
        var loads = game.RecordTimedLoads(started);
        var manager = game.Manager();
        Assert.Equal(new[] { true, false, false, false, false, false }, manager.listFrameMC.Select(f => f.ActiveSelf).ToArray());
        Assert.Equal("LEVEL 1", game.Get<Label>("TxtLevel").Text);

        game.RunTo(started, SelectManager.FirstPickAt - 0.05f);
        // Each triple holds the pick sounds so far and whether the first and second effect show.
        // EffectPick1 belongs to the first pick and EffectPick to the second, against what the
        // names suggest.
        Assert.Equal((0, false, false), (game.Heard("sfx/pickup"), game.Shown("EffectPick1"), game.Shown("EffectPick")));
        game.RunTo(started, SelectManager.FirstPickAt);
        Assert.Equal((1, true, false), (game.Heard("sfx/pickup"), game.Shown("EffectPick1"), game.Shown("EffectPick")));
        game.RunTo(started, SelectManager.FirstPickAt + SelectManager.SecondPickAfter);
        Assert.Equal((2, true, true), (game.Heard("sfx/pickup"), game.Shown("EffectPick1"), game.Shown("EffectPick")));
        Assert.All(game.Audio.Plays.Where(p => p.Clip == "sfx/pickup"), p => Assert.Equal(game.Get<BossFight.Engine.Audio.AudioSource>("AudioSource2").Voice, p.Voice));

        game.RunTo(started, 4.2f);
        Assert.True(game.Shown(ShadowGameBuilder.Name));
        Assert.Equal(ShadowGameBuilder.Show, game.ShadowTrigger());
        game.RunTo(started, SelectManager.BattleAt - 0.05f);
        Assert.Equal(1f, game.ShadowCover());
        Assert.Equal(0, game.Ads.BannerHides);
        // Together with the dark screen this shows that, just before the deadline, nothing has
        // loaded and the banner is still up.
        Assert.Empty(loads);
        game.RunTo(started, SelectManager.BattleAt);

        // Rounding to milliseconds removes the error that builds up in the summed frame times. The
        // list comparison also rules out a second load.
        Assert.Equal(new[] { (GameSetup.GamePlay, 5.2) }, loads.Select(l => (l.Scene, Math.Round(l.At, 3))));
        Assert.Equal(1, game.Ads.BannerHides);
        Assert.Equal(0, game.SavedLevelOld());
        // Gives the battle time to set itself up before the boss is asked for its level.
        game.Run(2f);
        Assert.Equal(0, game.Get<BossManager>("Boss").idLevel);
    }

    [Theory]
    [InlineData("BtnBack", GameSetup.Menu)]
    [InlineData("BtnShop", GameSetup.Shop)]
    public void Back_or_Shop_at_1_5_s_fades_out_and_loads_its_scene_at_2_5_s_before_any_pick_or_battle(string button, string scene)
    {
        var game = SelectKit.Select(3, 2);
        var started = game.Time;
        var loads = game.RecordTimedLoads(started);

        // Stops one frame early because the click runs a frame itself, so the press lands at 1.5 s
        // and the load follows one second later at 2.5 s.
        game.RunTo(started, 1.5f - (float)Step);
        game.Click(button);
        Assert.Equal(1, game.Heard("sfx/click"));
        Assert.Equal(ShadowGameBuilder.Show, game.ShadowTrigger());
        game.Run(3f);

        Assert.Equal(new[] { (scene, 2.5) }, loads.Select(l => (l.Scene, Math.Round(l.At, 3))));
        Assert.Equal(0, game.Heard("sfx/pickup"));
        Assert.Equal(0, game.Ads.BannerHides);
        // The press came after the parking second, so the old level had already moved from 2 to 3
        // although the visit was cut short.
        Assert.Equal(3, game.SavedLevelOld());
    }

    [Fact]
    public void Shop_at_4_5_s_loses_to_the_battle_that_loads_at_5_2_s()
    {
        var game = SelectKit.Select(2, 1);
        var started = game.Time;
        var loads = game.RecordTimedLoads(started);

        // The shop would load one second after the press, at 5.5 s, but the battle is due at 5.2
        // s. The run goes on to about 7.5 s, so a late shop load would appear in the list.
        game.RunTo(started, 4.5f - (float)Step);
        game.Press("BtnShop");
        game.Run(3f);

        Assert.Equal(new[] { (GameSetup.GamePlay, 5.2) }, loads.Select(l => (l.Scene, Math.Round(l.At, 3))));
        Assert.Equal(GameSetup.GamePlay, game.Scene.Name);
        Assert.Equal(1, game.Heard("sfx/click"));
    }

    /// <summary>
    /// Each row uses one device and leaves the other at None, which the test reads to choose what
    /// to send.
    /// </summary>
    [Theory]
    [InlineData(Key.Backspace, PadButton.None)]
    [InlineData(Key.None, PadButton.B)]
    public void Backspace_and_the_pad_s_B_press_Back(Key key, PadButton pad)
    {
        var game = SelectKit.Select(1, 0);
        var started = game.Time;
        var loads = game.RecordTimedLoads(started);

        game.RunTo(started, 0.5f - (float)Step);
        if (key != Key.None) game.Key(key);
        else game.Pad(pad);
        game.Run(2f);

        Assert.Equal(1, game.Heard("sfx/click"));
        // Pressed at 0.5 s, so the menu loads at 1.5 s, the same one-second delay as a click on
        // the button.
        Assert.Equal(new[] { (GameSetup.Menu, 1.5) }, loads.Select(l => (l.Scene, Math.Round(l.At, 3))));
    }

    [Fact]
    public void A_visit_that_ends_before_1_s_stores_nothing_and_the_next_visit_starts_from_the_same_spot()
    {
        var game = SelectKit.Select(5, 4);
        // Ends just before the parking second, so the old level is still 4.
        game.Run(0.9f);
        Assert.Equal(4, game.SavedLevelOld());

        game.World.LoadSceneNow(GameSetup.SelectLevel);
        // The first frame runs the start handlers, so the start time must be taken after it for
        // the timeline to match a normal start.
        game.Frame();
        var started = game.Time;
        // With level 5 and old 4 still stored, the second visit repeats the whole move from 5 to
        // 6.
        Assert.Equal(5, game.FrameEntry());
        game.RunTo(started, SelectManager.ParkSeconds + SelectManager.TravelSeconds);
        Assert.Equal(6, game.FrameEntry());
        Assert.Equal(5, game.SavedLevelOld());
    }

    /// <summary>
    /// Levels are held to 0 to 22 and fighters to 0 to 5 for display, so level 99 targets entry 23
    /// and card 42 shows portrait 5. The start stays beside the target even if the old level is far
    /// off: level 99 with old 5 starts at 22. Level 22 with old 99 also starts at 22, as no entry
    /// lies beyond 23.
    /// </summary>
    [Theory]
    [InlineData(99, 5, 42, 22, 23, 5)]
    [InlineData(-4, 0, -1, 0, 1, 0)]
    [InlineData(int.MaxValue, int.MinValue, 6, 22, 23, 5)]
    [InlineData(22, 99, 0, 22, 23, 0)]
    [InlineData(3, -9, 3, 3, 4, 3)]
    public void A_damaged_level_or_fighter_is_shown_at_the_nearest_end_of_the_map_and_the_profile_keeps_what_it_had(
        int level, int old, int card, int from, int to, int portrait)
    {
        var game = SelectKit.Select(level, old, card);
        var started = game.Time;
        var loads = game.RecordTimedLoads(started);
        Assert.Equal(from, game.FrameEntry());
        Assert.Equal(portrait, Array.FindIndex(game.Manager().listFrameMC, f => f.ActiveSelf));
        // FindIndex gives only the first active portrait, so this makes sure no second one shows.
        Assert.Single(game.Manager().listFrameMC, f => f.ActiveSelf);

        game.RunTo(started, SelectManager.ParkSeconds + SelectManager.TravelSeconds);
        Assert.Equal(to, game.FrameEntry());
        // Entry numbers run one ahead of levels, hence the minus one.
        Assert.Equal(LevelMapView.LevelText(to - 1), game.Get<Label>("TxtLevel").Text);
        game.RunTo(started, SelectManager.BattleAt);

        Assert.Equal(GameSetup.GamePlay, Assert.Single(loads).Scene);
        Assert.Equal(level, game.Store.GetInt(SavedKeys.Level, -1000));
        // The old level receives the raw saved value, so 99 is stored as 99 and not as the 22
        // shown on the map.
        Assert.Equal(level, game.SavedLevelOld());
        Assert.Equal(card, game.Store.GetInt(SavedKeys.SelectedCard, -1000));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(22)]
    public void The_map_shows_beaten_levels_as_cleared_the_saved_one_as_next_and_dims_the_rest(int level)
    {
        var game = SelectKit.Select(level, level);
        var looks = game.Manager().listPosFrame.Select(t => t.GameObject.Get<MapSpot>()).ToArray();

        Assert.Equal(LevelMapBuilder.SpotCount(GameContent.Authored.LineUp), looks.Length);
        for (var e = 0; e < looks.Length; e++)
        {
            // For level 5, entries 0 to 5 are cleared, 6 is current and 7 onwards lie ahead. For
            // level 22, entry 23 is current and none is dimmed.
            var expected = e <= level ? SpotLook.Cleared : e == level + 1 ? SpotLook.Current : SpotLook.Ahead;
            Assert.Equal(expected, looks[e].Look);
            Assert.Equal(expected == SpotLook.Ahead, looks[e].icon!.Color == MapSpot.AheadTint);
            // The starting spot is left out, since it stands for no level and its mark is not
            // examined.
            if (e > 0) Assert.Equal(expected == SpotLook.Cleared, looks[e].cleared!.ActiveSelf);
        }
        Assert.Equal("LEVEL " + (level + 1), game.Get<Label>("TxtLevel").Text);
    }

    [Fact]
    public void Each_won_level_shows_its_best_time_beside_its_spot_and_the_others_show_none()
    {
        var game = TestGame.Start(GameSetup.SelectLevel, p =>
        {
            p.SetInt(SavedKeys.Level, 6);
            p.SetInt(SavedKeys.BestTime(0), 23);
            p.SetInt(SavedKeys.BestTime(4), 118);
            // Beyond the saved level 6 on purpose: the chip depends on a stored time, not on
            // progress. The negative time below must show no chip.
            p.SetInt(SavedKeys.BestTime(9), 300);
            p.SetInt(SavedKeys.BestTime(2), -5);
        });
        var looks = game.Manager().listPosFrame.Select(t => t.GameObject.Get<MapSpot>()).ToArray();

        var shown = new Dictionary<int, string>();
        // Starts at 1 because entry 0 has no level, and stores the result under the level, so
        // entry 5 is recorded as 4.
        for (var e = 1; e < looks.Length; e++)
            if (looks[e].bestTimeChip!.ActiveInHierarchy) shown[e - 1] = looks[e].txtBestTime!.Text;
        // Comparing whole dictionaries also proves that no further spot shows a time.
        Assert.Equal(new Dictionary<int, string> { [0] = "23s", [4] = "118s", [9] = "300s" }, shown);
    }

    /// <summary>
    /// A lone boss appears with its full title, while several are cut to short names joined by a
    /// plus: Vorn the Slime King at level 0 is just Vorn at level 15.
    /// </summary>
    [Theory]
    [InlineData(0, "Vorn the Slime King")]
    [InlineData(9, "Teskor  +  Obrin")]
    [InlineData(15, "Querth  +  Vorn")]
    [InlineData(16, "Vorn  +  Teskor  +  Obrin")]
    [InlineData(22, "Dremk  +  Jaspen  +  Querth")]
    public void The_title_names_the_bosses_of_the_next_battle(int level, string bosses)
    {
        var game = SelectKit.Select(level, level);
        Assert.Equal(bosses, game.Get<Label>("TxtBosses").Text);
    }

    [Fact]
    public void All_24_spots_fit_between_the_top_bar_and_the_banner_strip_apart_from_each_other_each_marked_by_its_opening_boss()
    {
        var game = SelectKit.Select();
        var spots = game.Manager().listPosFrame;
        Assert.Equal(24, spots.Length);
        var banner = game.Get<Image>("BannerStrip").CanvasRect;
        var bannerTop = banner.Center.Y + banner.Size.Y / 2;
        var barBottom = game.Get<Button>("BtnBack").CanvasRect.Center.Y - game.Get<Button>("BtnBack").CanvasRect.Size.Y / 2;

        for (var e = 0; e < spots.Length; e++)
        {
            var p = spots[e].Position;
            // Half the finale icon plus a margin of 20 is used for every spot, so smaller icons
            // are held to the same, stricter limits.
            var half = LevelMapBuilder.FinaleIconSize / 2 + 20;
            Assert.InRange(p.X, -960 + half, 960 - half);
            Assert.InRange(p.Y, bannerTop + half, barBottom - half);
            // Looking back only at earlier spots compares each pair once. Centres must be at least
            // 1.3 level icons apart.
            for (var f = 0; f < e; f++)
                Assert.True(Vector3.Distance(p, spots[f].Position) >= LevelMapBuilder.LevelIconSize * 1.3f, $"spots {f} and {e} crowd each other");
            if (e == 0) continue;
            var icon = spots[e].GameObject.Find("Icon")!.Get<Image>().Sprite!.Name;
            // Entry e stands for level e - 1, and where a level has several bosses the first in
            // the line-up gives the icon.
            Assert.Equal(BossSprites.Icon(GameContent.Authored.LineUp.Bosses(e - 1)[0]), icon);
        }
        // Every region from 0 to Count - 1 must exist in the scene; a missing one lowers the
        // count.
        Assert.Equal(BackgroundSprites.Count, Enumerable.Range(0, BackgroundSprites.Count).Count(k => game.TryFind("Region" + k) is not null));
    }
}
