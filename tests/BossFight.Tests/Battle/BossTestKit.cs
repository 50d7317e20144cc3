using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

/// <summary>Starting a battle on a saved level, finding the fighting boss and dealing damage the way projectiles do.</summary>
internal static class BossTestKit
{
    public static TestGame StartLevel(int level, IRandom? random = null, Action<TestGame>? beforeFirstFrame = null)
    {
        var game = TestGame.Start("GamePlay", profile: s => s.SetInt(SavedKeys.Level, level), random: random, runFirstFrame: false);
        beforeFirstFrame?.Invoke(game);
        game.Frame();
        game.RunUntil(() => game.BossStarted(), 2f, "the first boss starts");
        return game;
    }

    /// <summary>A hit from one of the fighter's projectiles.</summary>
    public static void Hit(this TestGame game, int damage) => EventDispatcher.Post(EventID.OnSkillMainCharacter, damage);

    /// <summary>Stops the boss's own loop and any move in progress, so a test drives it alone.</summary>
    public static BossController Hold(this BossController boss)
    {
        boss.playIE.Stop();
        boss.World.Tweens.Kill(boss.Transform);
        return boss;
    }

    /// <summary>Runs frames until game time has moved on by <paramref name="seconds"/> from <paramref name="from"/>.</summary>
    public static void RunTo(this TestGame game, double from, double seconds)
    {
        while (game.Time < from + seconds - 1e-6) game.Frame();
    }
}

/// <summary>What a test can observe of a battle: sounds, hand-overs, wins, HP bars and every probe spawn, in order.</summary>
internal sealed class BattleLog
{
    public sealed record Entry(double Time, string Kind, int Value, Vector3 Position, Rotation Rotation);

    private readonly TestGame game;

    public BattleLog(TestGame game)
    {
        this.game = game;
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => Add("sound", s.idSpeaker * 100 + s.idSound));
        EventDispatcher.Register<int>(EventID.OnNextBoss, id => { NextBoss.Add(id); Add("next", id); });
        EventDispatcher.Register(EventID.OnDieBoss, () => { DieBoss++; Add("win", 0); });
        EventDispatcher.Register<UIHpBoss>(EventID.OnChangeBarHPBoss, Bars.Add);
    }

    public List<Entry> Entries { get; } = new();
    public List<int> NextBoss { get; } = new();
    public List<UIHpBoss> Bars { get; } = new();
    public int DieBoss { get; private set; }

    public IEnumerable<Entry> Sounds(int speaker) => Entries.Where(e => e.Kind == "sound" && e.Value / 100 == speaker);
    public IEnumerable<Entry> Spawns(string kind) => Entries.Where(e => e.Kind == kind);

    /// <summary>A template that records where and when the pool placed it, under <paramref name="kind"/>.</summary>
    public Template Probe(string kind) => new("Probe_" + kind, o => o.AddComponent<SpawnProbe>().Report = p =>
        Entries.Add(new Entry(game.Time, kind, 0, p.Transform.Position, p.Transform.Rotation)));

    /// <summary>Swaps the boss's projectiles and explosion for probes ("a0", "a1", "die").</summary>
    public BossController Watch(BossController boss)
    {
        boss.listSkill = new[] { Probe("a0"), Probe("a1") };
        boss.effectBotDie = Probe("die");
        return boss;
    }

    private void Add(string kind, int value) => Entries.Add(new Entry(game.Time, kind, value, default, default));
}

internal sealed class SpawnProbe : Component
{
    public Action<SpawnProbe>? Report;

    protected internal override void OnEnable() => Report?.Invoke(this);
}

/// <summary>Answers integer ranges with their top value, then one below, alternately, and remembers every range asked for.</summary>
internal sealed class SpotRandom(float value01 = 0f) : IRandom
{
    public List<(int Min, int Max)> IntRanges { get; } = new();

    public float Value01() => value01;

    public int Range(int minInclusive, int maxExclusive)
    {
        IntRanges.Add((minInclusive, maxExclusive));
        return Math.Max(minInclusive, maxExclusive - 1 - (IntRanges.Count - 1) % 2);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
