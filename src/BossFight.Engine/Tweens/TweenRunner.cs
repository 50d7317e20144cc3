using System.Numerics;

namespace BossFight.Engine.Tweens;

public enum TweenKind : byte { Move, Scale }

/// <summary>
/// Moves or scales transforms over time. A new tween of the same kind on the same transform replaces the old one.
/// Game time by default; real-time tweens run while the clock is frozen. A duration of 0 applies at the next step.
/// </summary>
public sealed class TweenRunner
{
    private sealed class Tween
    {
        public Transform Target = null!;
        public TweenKind Kind;
        public Vector3 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public bool Realtime;
        public Action? OnComplete;
        public bool Alive;
    }

    private readonly World world;
    private readonly List<Tween> active = new(32);
    private readonly Stack<Tween> free = new(32);

    // Records for as many tweens as a battle runs at once are made with the world, not during play.
    private const int RecordsMadeAhead = 32;

    internal TweenRunner(World world)
    {
        this.world = world;
        for (var i = 0; i < RecordsMadeAhead; i++) free.Push(new Tween());
    }

    public int ActiveCount => active.Count;

    public void MoveTo(Transform target, Vector3 to, float duration, Ease ease = Ease.Default, Action? onComplete = null, bool realtime = false) =>
        Add(target, TweenKind.Move, target.Position, to, duration, ease, onComplete, realtime);

    public void ScaleTo(Transform target, Vector3 to, float duration, Ease ease = Ease.Default, Action? onComplete = null, bool realtime = false) =>
        Add(target, TweenKind.Scale, target.LocalScale, to, duration, ease, onComplete, realtime);

    public bool IsTweening(Transform target, TweenKind kind)
    {
        foreach (var t in active)
            if (t.Alive && t.Target == target && t.Kind == kind) return true;
        return false;
    }

    public void Kill(Transform target)
    {
        foreach (var t in active) if (t.Target == target) t.Alive = false;
    }

    private void Add(Transform target, TweenKind kind, Vector3 from, Vector3 to, float duration, Ease ease, Action? onComplete, bool realtime)
    {
        foreach (var t in active)
            if (t.Alive && t.Target == target && t.Kind == kind) t.Alive = false;
        var tw = free.Count > 0 ? free.Pop() : new Tween();
        tw.Target = target;
        tw.Kind = kind;
        tw.From = from;
        tw.To = to;
        tw.Duration = MathF.Max(0f, duration);
        tw.Elapsed = 0f;
        tw.Ease = ease;
        tw.Realtime = realtime;
        tw.OnComplete = onComplete;
        tw.Alive = true;
        active.Add(tw);
    }

    internal void Clear()
    {
        // Records go back to the free list without their callbacks, so nothing of the old scene is kept alive.
        foreach (var t in active)
        {
            t.Alive = false;
            t.OnComplete = null;
            t.Target = null!;
            free.Push(t);
        }
        active.Clear();
    }

    internal void Step()
    {
        // Tweens added by a completion callback start next step; a scene load inside one may empty the list.
        var count = active.Count;
        for (var i = 0; i < count && i < active.Count; i++)
        {
            var t = active[i];
            if (!t.Alive) continue;
            if (t.Target.GameObject.IsDestroyed) { t.Alive = false; continue; }
            t.Elapsed += t.Realtime ? world.Clock.UnscaledDeltaTime : world.Clock.DeltaTime;
            var done = t.Elapsed >= t.Duration;
            // The last step lands exactly on the target, whatever rounding the curve left.
            var v = done ? t.To : t.From + (t.To - t.From) * Easing.Evaluate(t.Ease, t.Elapsed / t.Duration);
            if (t.Kind == TweenKind.Move) t.Target.Position = v;
            else t.Target.LocalScale = v;
            if (!done) continue;
            t.Alive = false;
            t.OnComplete?.Invoke();
        }
        var w = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Alive) active[w++] = t;
            else { t.OnComplete = null; t.Target = null!; free.Push(t); }
        }
        active.RemoveRange(w, active.Count - w);
    }
}
