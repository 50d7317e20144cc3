using BossFight.Engine.Graphics;

namespace BossFight.Engine.Animation;

/// <summary>
/// A small state machine driven by named triggers. Each frame it advances the current state in game time,
/// fires the state's events, follows <see cref="AnimationState.Next"/> when the state ends and writes the sampled
/// pose to the sprite renderers of its object and children.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new();
    private readonly Dictionary<string, string> triggers = new();
    private readonly List<SpriteRenderer> renderers = new(4);
    private AnimationState? currentState;
    private float time;

    /// <summary>A disabled animator holds its pose and ignores nothing: triggers still switch state.</summary>
    public bool Enabled { get; set; } = true;

    public string? DefaultState { get; set; }
    public string? CurrentState => currentState?.Name;
    public float StateTime => time;
    public AnimationPose Pose { get; private set; } = AnimationPose.Identity;

    /// <summary>
    /// Raised each time the pose is written, for what the animator does not pose itself (an interface image's tint).
    /// </summary>
    public event Action<AnimationPose>? Posed;

    /// <summary>Every trigger fired, for tests and debugging.</summary>
    public int TriggerCount { get; private set; }
    public string? LastTrigger { get; private set; }

    public Animator AddState(AnimationState state)
    {
        states[state.Name] = state;
        DefaultState ??= state.Name;
        // An animator added to a live object before its states starts as soon as it has one.
        if (currentState is null && EnabledNotified && DefaultState == state.Name) Enter(state.Name);
        return this;
    }

    /// <summary>Firing <paramref name="trigger"/> enters <paramref name="state"/> from wherever the animator is.</summary>
    public Animator AddTrigger(string trigger, string state)
    {
        triggers[trigger] = state;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        TriggerCount++;
        LastTrigger = trigger;
        if (triggers.TryGetValue(trigger, out var state)) Enter(state);
    }

    public void Play(string state) => Enter(state);

    // The default state is entered on activation only, so its opening events fire once when the object appears.
    protected internal override void Awake() => GameObject.GetComponentsInChildren(renderers);

    protected internal override void OnEnable()
    {
        if (DefaultState is not null) Enter(DefaultState);
    }

    private void Enter(string name)
    {
        if (!states.TryGetValue(name, out var s)) return;
        currentState = s;
        entries++;
        time = 0f;
        FireEvents(-1f, 0f);
        Apply();
    }

    protected internal override void Update()
    {
        if (!Enabled || currentState is null) return;
        Advance(World.Clock.DeltaTime);
        Apply();
    }

    // Time left over at the end of a state carries into the next, so a long frame does not stretch the animation.
    private void Advance(float delta)
    {
        for (var hop = 0; hop < MaxHopsPerFrame && currentState is { } state; hop++)
        {
            var entry = entries;
            var before = time;
            time += delta;
            FireEvents(before, time);
            if (entry != entries || currentState is null) return;
            if (time < state.Duration) return;
            var left = state.Duration > 0f ? time - state.Duration : 0f;
            if (state.Next is { } next && states.ContainsKey(next))
            {
                Enter(next);
                if (entry + 1 != entries) return;
                delta = left;
                continue;
            }
            if (state.Duration <= 0f)
            {
                // A zero-length state with nowhere to go holds its pose.
                time = 0f;
                return;
            }
            // A loop starts over: events at its very start fire again.
            time = 0f;
            FireEvents(-1f, 0f);
            if (entry != entries) return;
            delta = left % state.Duration;
        }
    }

    private const int MaxHopsPerFrame = 16;
    private int entries;

    private void FireEvents(float from, float to)
    {
        var entry = entries;
        var events = currentState!.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (t, action) = events[i];
            if (t > from && t <= to) action(this);
            // An event that switched state ends this state's events.
            if (entries != entry) return;
        }
    }

    /// <summary>Picks up sprite renderers added to the object or its children since the animator was made.</summary>
    public void RefreshRenderers()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers);
        Apply();
    }

    private void Apply()
    {
        Pose = currentState?.Sample(time) ?? AnimationPose.Identity;
        for (var i = 0; i < renderers.Count; i++) renderers[i].Pose = Pose;
        Posed?.Invoke(Pose);
    }
}
