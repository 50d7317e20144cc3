namespace BossFight.Engine.Animation;

/// <summary>
/// One state of an animator: keyed poses over <see cref="Duration"/> seconds, then <see cref="Next"/>
/// (or a loop when Next is null). Events fire once per visit when the state's time passes them.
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
        events.Add((time, action));
        return this;
    }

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
