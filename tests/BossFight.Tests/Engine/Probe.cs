/*
 * Gives the engine tests a view into component callbacks. Each hook override adds its line to the
 * list the test passed in, and Awake, Start, Update and OnDestroy then run an optional callback,
 * so a test can act from inside that hook.
 */
using BossFight.Engine;
using BossFight.Engine.Physics;

namespace BossFight.Tests.Engine;

/// <summary>A component that writes every hook it receives into a shared log as "name.Hook".</summary>
public sealed class Probe(List<string> log, string name) : Component
{
    public string Name { get; } = name;
    public bool LogUpdates { get; set; } = true;
    public int Updates { get; private set; }
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnDestroyed { get; set; }

    protected internal override void Awake()
    {
        log.Add(Name + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => log.Add(Name + ".OnEnable");

    protected internal override void Start()
    {
        log.Add(Name + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        // Counted before the callback, so OnUpdate sees 1 on the first update. The count rises
        // even when LogUpdates is false.
        Updates++;
        if (LogUpdates) log.Add(Name + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => log.Add(Name + ".OnDisable");
    protected internal override void OnDestroy()
    {
        log.Add(Name + ".OnDestroy");
        OnDestroyed?.Invoke(this);
    }
    protected internal override void OnTriggerEnter(Collider other) => log.Add(Name + ".OnTriggerEnter");
}
