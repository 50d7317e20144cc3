/*
 * Plays one fixed battle with a scripted player and turns its state into text lines, which are
 * compared with a stored recording. Play starts the scene from a set profile and seed, then
 * alternates Digest, which reads the state, with Act, which moves the game on. Everything Act does
 * follows from the frame number and the game's state, so the same code gives the same lines. A
 * change to the constants, the script or the digest's format therefore calls for a new recording.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Integration;

/// <summary>
/// A scripted three-boss battle whose state is written down every second and compared with the recording committed
/// beside this file, so a change that should not alter play cannot alter it unseen. Set BOSSFIGHT_GOLDEN_WRITE=1 to
/// record again after a change that means to alter play.
/// </summary>
public class GoldenMasterTests
{
    private const int Level = 19;
    private const int FighterId = 4;
    private const int Seed = 11;
    private const int EveryFrames = 60;
    private const float MaxSeconds = 600f;
    private const string Recording = "three-bosses.golden.txt";

    [Fact]
    public void A_scripted_three_boss_battle_plays_exactly_as_recorded()
    {
        var actual = Play();

        // Play has already asserted the win and the order of the bosses, so a run that fails
        // either is not recorded. Recording returns before any comparison.
        if (Environment.GetEnvironmentVariable("BOSSFIGHT_GOLDEN_WRITE") == "1")
        {
            File.WriteAllLines(SourcePath(), actual);
            return;
        }
        var expected = ReadRecording();
        // The shared lines are compared before the counts, so a run that drifts and ends early
        // reports where it first differs and not just a different length.
        for (var i = 0; i < Math.Min(expected.Length, actual.Count); i++)
            Assert.True(expected[i] == actual[i], $"line {i + 1} differs.\nexpected: {expected[i]}\nactual:   {actual[i]}");
        Assert.Equal(expected.Length, actual.Count);
    }

    private static List<string> Play()
    {
        var game = TestGame.Start("GamePlay", profile: s =>
        {
            s.SetInt(SavedKeys.Level, Level);
            s.SetInt(SavedKeys.SelectedCard, FighterId);
        }, seed: Seed);
        var lines = new List<string>();
        var met = new List<int>();
        var frame = 0;
        var winFrame = -1;
        var maxFrames = TestGame.FramesFor(MaxSeconds);
        // After the win the script runs on for 180 frames, so the payout and the saved level get
        // into the digests too. A win seen at frame 1000 ends the loop at frame 1180.
        while (frame < maxFrames && (winFrame < 0 || frame < winFrame + 3 * EveryFrames))
        {
            if (frame % EveryFrames == 0) lines.Add(Digest(game, frame));
            // Each id is added once, when it is first seen, which keeps the list in the order the
            // bosses came in.
            if (Boss(game) is { } boss && !met.Contains(boss.idBoss)) met.Add(boss.idBoss);
            if (winFrame < 0 && Shown(game, "PopupWin")) winFrame = frame;
            Act(game, frame);
            frame++;
        }
        // The loop ends before it can digest this frame, so the closing state is written here,
        // also when the frame number is no multiple of 60.
        lines.Add(Digest(game, frame));

        Assert.True(winFrame >= 0, "the scripted player did not win the level");
        Assert.Equal(new[] { 3, 4, 5 }, met);
        return lines;
    }

    /// <summary>
    /// One frame of the script: take the revival offer when it opens; otherwise weave around the boss's height and fire
    /// the skills on a fixed beat, with the refill whenever it is clear and the mana runs low.
    /// </summary>
    private static void Act(TestGame game, int frame)
    {
        if (Shown(game, "DialogResu"))
        {
            // The offer stays open while the video runs. The first call presses the button, and a
            // later one finds the reward pending and finishes it.
            if (!game.Ads.HasPendingReward)
            {
                game.Press("BtnRevivel");
                return;
            }
            game.Ads.FinishRewarded(true);
            game.Frame();
            return;
        }
        var fighter = Fighter(game);
        if (!fighter.GameObject.ActiveSelf || fighter.isDie || Boss(game) is not { } boss)
        {
            game.Frame();
            return;
        }
        // Height of the first launch point above the fighter's own position. Taking it off the
        // target lines up the shots, not the fighter's origin, with the boss.
        var muzzle = fighter.listTransformSkill[0].Position.Y - fighter.Transform.Position.Y;
        var weave = 0.9f * MathF.Sin(frame * 0.031f);
        var x = -5.5f + 1.2f * MathF.Sin(frame * 0.007f);
        // With the weave between -0.9 and 0.9, the launch point is steered to between 0.1 and 1.9
        // above the boss's position.
        var target = new Vector3(x, boss.Transform.Position.Y - muzzle + weave + 1f, 0f);
        var input = game.World.Input;
        var pixel = game.World.Camera.WorldToScreen(target, input.ViewportWidth, input.ViewportHeight);
        game.Drag(pixel.X, pixel.Y);
        input.PointerPosition = new Vector2(pixel.X, pixel.Y);

        var refillClear = !game.Find("ShadownBtn4").ActiveSelf;
        // The refill goes before the beat. On a frame divisible by 24 the beat's skill is then
        // dropped, not delayed: skill 1, missed at frame 24, comes round again at frame 120.
        if (refillClear && fighter.statMana < fighter.manaCostSkill0) game.Press("BtnSkill4");
        else if (frame % 24 == 0) game.Press("BtnSkill" + (frame / 24 % 4).ToString(CultureInfo.InvariantCulture));
        else game.Frame();
    }

    /// <summary>
    /// Gives a readable summary followed by a hash over the exact state. The summary shows roughly
    /// what went wrong, while the hash also catches a change in a position, rotation or lifetime
    /// that the summary leaves out.
    /// </summary>
    private static string Digest(TestGame game, int frame)
    {
        var state = new StringBuilder();
        var f = Fighter(game);
        state.Append($"fighter {f.statHP} {f.statMana} {f.isDie} {f.GameObject.ActiveSelf} {Exact(f.Transform.Position)};");
        foreach (var b in game.All<BossController>().OrderBy(b => b.idBoss))
            state.Append($"boss {b.idBoss} {b.statHP} {b.isDie} {b.GameObject.ActiveSelf} {Exact(b.Transform.Position)};");
        var coins = game.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault);
        var level = game.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        state.Append($"coins {coins} {game.Get<Label>("TxtCoin").Text} level {level} scale {game.World.Clock.TimeScale.ToString("R", CultureInfo.InvariantCulture)};");
        // Sorting by name with ordinal comparison keeps the text independent of culture and, for
        // differing names, of the order in which All returns the shots.
        var shots = game.All<SkillController>().Where(s => s.GameObject.ActiveInHierarchy).OrderBy(s => s.GameObject.Name, StringComparer.Ordinal).ToList();
        foreach (var s in shots)
            state.Append($"shot {s.GameObject.Name} {Exact(s.Transform.Position)} {s.Transform.Rotation.Angle.ToString("R", CultureInfo.InvariantCulture)} {s.lifeTime.ToString("R", CultureInfo.InvariantCulture)};");
        var items = game.All<ItemController>().Where(i => i.GameObject.ActiveInHierarchy).OrderBy(i => i.GameObject.Name, StringComparer.Ordinal).ToList();
        foreach (var i in items) state.Append($"item {i.GameObject.Name} {Exact(i.Transform.Position)};");

        // The first 16 hex digits, 64 bits of the hash, are kept to hold the lines short. Adding
        // or reordering anything in the state text changes the hash on every line.
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())))[..16];
        var boss = Boss(game);
        return string.Create(CultureInfo.InvariantCulture,
            $"{frame} hp {f.statHP} mp {f.statMana} boss {boss?.idBoss} {boss?.statHP} coins {coins} level {level} shots {shots.Count} items {items.Count} {hash}");
    }

    private static MainCharacterController Fighter(TestGame game) => game.Find("MainPlayer").Child(0).Get<MainCharacterController>();

    /// <summary>
    /// Null when there is no current boss object, which Act answers by just letting a frame pass.
    /// </summary>
    private static BossController? Boss(TestGame game) => game.Get<BossManager>("Boss").objBoss?.GetComponent<BossController>();

    /// <summary>
    /// An object that does not exist counts as not shown, the same as one that is inactive.
    /// </summary>
    private static bool Shown(TestGame game, string name) => game.TryFind(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// The R format writes floats so that they read back to the same value, so even the smallest
    /// drift changes the hash.
    /// </summary>
    private static string Exact(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:R} {v.Y:R} {v.Z:R})");

    private static string[] ReadRecording()
    {
        // Reads the copy next to the test binaries, whereas recording writes next to the source. A
        // new recording counts only once it has been copied to the output folder.
        var path = Path.Combine(AppContext.BaseDirectory, "Integration", Recording);
        Assert.True(File.Exists(path), $"no recording at {path}; run with BOSSFIGHT_GOLDEN_WRITE=1 to make one");
        return File.ReadAllLines(path);
    }

    /// <summary>
    /// The compiler fills in the path of this source file because the caller passes no argument;
    /// passing one would move the recording.
    /// </summary>
    private static string SourcePath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, Recording);
}
