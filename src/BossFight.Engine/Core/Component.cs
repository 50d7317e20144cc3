using BossFight.Engine.Physics;

namespace BossFight.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hook order:
/// <list type="number">
/// <item><see cref="Awake"/> once, right after the object (or the template copy it belongs to) is built.</item>
/// <item><see cref="OnEnable"/> each time the object becomes active in the hierarchy (also right after Awake when it is).</item>
/// <item><see cref="Start"/> once, on the first frame after it first became active, before any <see cref="Update"/>.</item>
/// <item><see cref="Update"/> every frame while the object is active.</item>
/// <item><see cref="OnTriggerEnter"/> when one of the object's colliders begins touching another.</item>
/// <item><see cref="OnDisable"/> each time the object stops being active; its timed sequences stop with it.</item>
/// <item><see cref="OnDestroy"/> once, when the object is destroyed (after OnDisable if it was active).</item>
/// </list>
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    internal bool IsAttached => gameObject is not null;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledNotified;
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int UpdatePass;
    // Where it stood in the update list when it last left: its place to come back to, kept for it until given up.
    internal int UpdateHole = -1;
    internal int UpdateLeftPass;
    // Looked up once when added, so showing and hiding pooled objects hashes nothing.
    internal bool HasUpdateHandler;
    // Creation order: per-frame handlers run in it.
    internal int CreationSerial;

    internal void Attach(GameObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> as a timed sequence owned by this component: the first step runs at once,
    /// later steps after each yielded wait. Does nothing on an inactive object.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>Starts a run of <paramref name="sequence"/> from its first step, taken from its idle runs.</summary>
    public SequenceHandle StartSequence(Sequence sequence) => World.Sequences.Start(this, sequence.Run());

    public void StopSequence(SequenceHandle handle) => handle.Stop();

    public void StopAllSequences() => World.Sequences.StopOwnedBy(this);
}
