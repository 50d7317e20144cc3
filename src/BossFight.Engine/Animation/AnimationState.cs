namespace BossFight.Engine.Animation;

/// <summary>
/// One state of an animator: keyed poses over <see cref="Duration"/> seconds, then <see cref="Next"/>
/// (or a loop when Next is null; a state of no length without Next holds its first pose). Events fire once per visit,
/// and once per round of a loop, when the state's time passes them, in time order.
/// </summary>
public sealed class AnimationState
{
    private readonly List<(float Time, AnimationPose Pose)> keys = new();
    private readonly List<(float Time, Action<Animator> Action)> events = new();

    public AnimationState(string name, float duration, string? next = null)
    {
        Name = name;
        Duration = duration;
        Next = next;
    }

    public string Name { get; }
    public float Duration { get; }
    public string? Next { get; }
    internal IReadOnlyList<(float Time, Action<Animator> Action)> Events => events;

    public AnimationState Key(float time, AnimationPose pose)
    {
        var i = keys.FindIndex(k => k.Time > time);
        if (i < 0) keys.Add((time, pose));
        else keys.Insert(i, (time, pose));
        return this;
    }

    public AnimationState Event(float time, Action<Animator> action)
    {
        var i = events.FindIndex(e => e.Time > time);
        if (i < 0) events.Add((time, action));
        else events.Insert(i, (time, action));
        return this;
    }

    /// <summary>
    /// Starts a timed sequence when the state reaches <paramref name="time"/>: on <paramref name="owner"/> when given
    /// (so deactivating it stops the sequence), otherwise on the animator.
    /// </summary>
    public AnimationState Sequence(float time, Func<IEnumerator<Wait>> routine, Component? owner = null) =>
        Event(time, a => (owner ?? a).StartSequence(routine()));

    public AnimationPose Sample(float time)
    {
        if (keys.Count == 0) return AnimationPose.Identity;
        if (time <= keys[0].Time) return keys[0].Pose;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, p0) = keys[i - 1];
            var (t1, p1) = keys[i];
            var f = t1 <= t0 ? 1f : (time - t0) / (t1 - t0);
            return AnimationPose.Lerp(p0, p1, f);
        }
        return keys[^1].Pose;
    }
}
