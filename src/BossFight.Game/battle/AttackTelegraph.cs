using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;

namespace BossFight.Game.Battle;

/// <summary>
/// The wind-up of a boss attack made visible: from the attack's trigger to its shots, a charge glow swells on each
/// firing point and an aim line shows each shot's way, gone the moment that shot leaves. It reads the attack's own
/// pattern and the animation's wind-up, on game time, so it pauses with the battle and moves no timing.
/// </summary>
public sealed class AttackTelegraph : Component
{
    public const int MaxLines = 16;

    /// <summary>How long a glow lingers after its last shot.</summary>
    private const float Afterglow = 0.12f;

    private struct Line
    {
        public int Point;
        public Vector2 Offset;
        public float Angle;
        public float Fire;
        public bool Row;
    }

    private readonly Line[] lines = new Line[MaxLines];
    private readonly float[] lastFire = new float[Content.BossTactics.FiringPoints];
    private readonly float[] firstFire = new float[Content.BossTactics.FiringPoints];
    private SpriteRenderer[] lineLooks = Array.Empty<SpriteRenderer>();
    private SpriteRenderer[] glows = Array.Empty<SpriteRenderer>();
    private BossController? boss;
    private Animator? animator;
    private int seenTriggers;
    private int lineCount;
    private float time;
    private bool running;

    /// <summary>Wind-ups shown, for tests.</summary>
    public int Shown { get; private set; }

    /// <summary>Whether a wind-up shows now, and its aim lines still waiting for their shots.</summary>
    public bool Running => running;
    public int LinesShown
    {
        get
        {
            var n = 0;
            for (var i = 0; i < lineLooks.Length; i++) if (lineLooks[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public static AttackTelegraph Create(World world, GameObject parent, Sprite glow, Sprite aim, int sortingOrder)
    {
        var root = world.CreateObject("Telegraph", parent);
        var telegraph = root.AddComponent<AttackTelegraph>();
        telegraph.glows = new SpriteRenderer[Content.BossTactics.FiringPoints];
        for (var i = 0; i < telegraph.glows.Length; i++) telegraph.glows[i] = Piece(world, root, "Glow" + i, glow, sortingOrder + 1);
        telegraph.lineLooks = new SpriteRenderer[MaxLines];
        for (var i = 0; i < MaxLines; i++) telegraph.lineLooks[i] = Piece(world, root, "Aim" + i, aim, sortingOrder);
        return telegraph;
    }

    private static SpriteRenderer Piece(World world, GameObject root, string name, Sprite sprite, int order)
    {
        var obj = world.CreateObject(name, root);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        obj.SetActive(false);
        return sr;
    }

    /// <summary>Watches <paramref name="fighting"/>, the boss that fights now; null watches none.</summary>
    public void Watch(BossController? fighting)
    {
        if (fighting == boss) return;
        boss = fighting;
        animator = fighting?.GetComponent<Animator>();
        seenTriggers = animator?.TriggerCount ?? 0;
        Stop();
    }

    protected override void Update()
    {
        if (boss is null || animator is null) return;
        if (!boss.GameObject.ActiveInHierarchy || boss.isDie || boss.statHP <= 0)
        {
            if (running) Stop();
            seenTriggers = animator.TriggerCount;
            return;
        }
        if (animator.TriggerCount != seenTriggers)
        {
            seenTriggers = animator.TriggerCount;
            var trigger = animator.LastTrigger;
            if (trigger == boss.strSkill0) Begin(0);
            else if (trigger == boss.strSkill1) Begin(1);
        }
        if (!running) return;
        // The animator has not stepped yet this frame; this frame's picture is of the time after it has.
        time += World.Clock.DeltaTime;
        Show();
    }

    private void Begin(int attack)
    {
        if (attack >= boss!.listPattern.Length) return;
        var pattern = boss.listPattern[attack];
        lineCount = 0;
        for (var p = 0; p < lastFire.Length; p++)
        {
            lastFire[p] = -1f;
            firstFire[p] = -1f;
        }
        // The same clock the pattern's sequence keeps: the wind-up, then each volley's delay and repeats.
        var t = BossTemplates.WindUp;
        // By index: a foreach over the pattern's read-only lists would build an enumerator each attack.
        var volleys = pattern.Volleys;
        for (var v = 0; v < volleys.Count; v++)
        {
            var volley = volleys[v];
            t += volley.Delay;
            var point = Math.Clamp(volley.Point, 0, lastFire.Length - 1);
            if (volley.Shots.Count > 0)
            {
                if (firstFire[point] < 0f) firstFire[point] = t;
                lastFire[point] = t + (volley.Count - 1) * volley.Spacing;
            }
            for (var k = 0; k < volley.Shots.Count; k++)
            {
                var shot = volley.Shots[k];
                if (lineCount == MaxLines) break;
                lines[lineCount++] = new Line { Point = point, Offset = new Vector2(shot.Dx, shot.Dy), Angle = shot.Angle, Fire = t, Row = volley.Row };
            }
            t += (volley.Count - 1) * volley.Spacing;
        }
        time = animator!.StateTime;
        running = true;
        Shown++;
    }

    private void Show()
    {
        var points = boss!.listTransformSkill;
        var anyLeft = false;
        for (var p = 0; p < glows.Length; p++)
        {
            var glow = glows[p];
            var end = lastFire[p] + Afterglow;
            if (lastFire[p] < 0f || time >= end || p >= points.Length)
            {
                glow.GameObject.SetActive(false);
                continue;
            }
            anyLeft = true;
            glow.GameObject.SetActive(true);
            glow.Transform.Position = points[p].Position + new Vector3(0f, 0f, -0.5f);
            // Swells to full as the first shot nears, throbs while the rest follow, then fades out.
            var build = Math.Clamp(time / MathF.Max(0.01f, firstFire[p]), 0f, 1f);
            var throb = time > firstFire[p] ? 0.12f * MathF.Sin((time - firstFire[p]) * 40f) : 0f;
            var size = 0.35f + 0.75f * build * build + throb;
            glow.Transform.LocalScale = new Vector3(size, size, 1f);
            var alpha = time > lastFire[p] ? 1f - (time - lastFire[p]) / Afterglow : 0.55f + 0.45f * build;
            glow.Color = Color4.White.WithAlpha(alpha);
        }
        for (var i = 0; i < lineLooks.Length; i++)
        {
            var look = lineLooks[i];
            if (i >= lineCount || time >= lines[i].Fire || lines[i].Point >= points.Length)
            {
                look.GameObject.SetActive(false);
                continue;
            }
            anyLeft = true;
            ref var line = ref lines[i];
            var origin = points[line.Point].Position;
            var y = line.Row ? points[0].Position.Y + line.Offset.Y : origin.Y + line.Offset.Y;
            look.GameObject.SetActive(true);
            look.Transform.Position = new Vector3(origin.X + line.Offset.X, y, -0.4f);
            look.Transform.LocalRotation = Rotation.Z(line.Angle);
            var f = Math.Clamp(time / MathF.Max(0.01f, line.Fire), 0f, 1f);
            look.Transform.LocalScale = new Vector3(0.5f + 0.7f * f, 1f, 1f);
            look.Color = Color4.White.WithAlpha(0.35f + 0.65f * f);
        }
        if (!anyLeft) running = false;
    }

    private void Stop()
    {
        running = false;
        for (var i = 0; i < glows.Length; i++) glows[i].GameObject.SetActive(false);
        for (var i = 0; i < lineLooks.Length; i++) lineLooks[i].GameObject.SetActive(false);
    }
}
