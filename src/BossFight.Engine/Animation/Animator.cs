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

    /// <summary>Every trigger fired, for tests and debugging.</summary>
    public int TriggerCount { get; private set; }
    public string? LastTrigger { get; private set; }

    public Animator AddState(AnimationState state)
    {
        states[state.Name] = state;
        DefaultState ??= state.Name;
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

    protected internal override void Awake()
    {
        GameObject.GetComponentsInChildren(renderers);
        if (DefaultState is not null) Enter(DefaultState);
    }

    protected internal override void OnEnable()
    {
        if (DefaultState is not null) Enter(DefaultState);
    }

    private void Enter(string name)
    {
        if (!states.TryGetValue(name, out var s)) return;
        currentState = s;
        time = 0f;
        FireEvents(-1f, 0f);
        Apply();
    }

    protected internal override void Update()
    {
        if (!Enabled || currentState is null) return;
        var before = time;
        time += World.Clock.DeltaTime;
        FireEvents(before, time);
        if (currentState is null) return;
        if (currentState.Duration > 0f && time >= currentState.Duration)
        {
            if (currentState.Next is { } next && states.ContainsKey(next)) Enter(next);
            else time %= currentState.Duration;
        }
        Apply();
    }

    private void FireEvents(float from, float to)
    {
        var state = currentState!;
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (t, action) = events[i];
            if (t > from && t <= to) action(this);
            if (currentState != state) return;
        }
    }

    private void Apply()
    {
        Pose = currentState?.Sample(time) ?? AnimationPose.Identity;
        for (var i = 0; i < renderers.Count; i++) renderers[i].Pose = Pose;
    }
}
