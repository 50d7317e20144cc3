using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// Publish/subscribe by <see cref="EventID"/>, one per scene. It appears as a scene object on the first registration or
/// post and dies with the scene. Delivery is synchronous, in registration order; a nested post is delivered completely
/// before the outer one moves on; a registration made during a delivery counts from the next post. Payloads are typed
/// per listener, so posting a value type does not box.
/// </summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    private const int Count = 13;
    private readonly List<ListenerEntry?>[] listeners = CreateLists();
    private int delivering;
    private bool hasRemovals;

    private static List<ListenerEntry?>[] CreateLists()
    {
        var lists = new List<ListenerEntry?>[Count];
        for (var i = 0; i < Count; i++) lists[i] = new List<ListenerEntry?>(8);
        return lists;
    }

    /// <summary>The scene's dispatcher, created on first use (never null, unlike other singletons).</summary>
    public static new EventDispatcher Instance => Current;

    /// <summary>The scene's dispatcher, created on first use.</summary>
    public static EventDispatcher Current
    {
        get
        {
            if (Singleton<EventDispatcher>.Instance is { } live) return live;
            var world = World.Current;
            var created = world.CreateObject(nameof(EventDispatcher)).AddComponent<EventDispatcher>();
            // While a scene or template is being built creation handlers wait; registering now keeps a second use
            // in the same build from making a second dispatcher.
            world.TryRegisterSingleton(created);
            return created;
        }
    }

    protected override void OnAwake()
    {
        // A second dispatcher (one placed by hand) leaves the first in charge.
        if (World.GetSingleton<EventDispatcher>() != this) World.Destroy(GameObject);
    }

    public static void Register<T>(EventID id, Action<T> callback) => Current.RegisterListener(id, callback);
    public static void Register(EventID id, Action callback) => Current.RegisterListener(id, callback);

    /// <summary>A registration made once, with its owner, and handed in again as often as it registers: that allocates nothing.</summary>
    public static ListenerEntry Listen<T>(Action<T> callback) => new Listener<T>(callback);

    public static ListenerEntry Listen(Action callback) => new PlainListener(callback);

    public static void Register(EventID id, ListenerEntry listening) => Current.RegisterListener(id, listening);

    public void RegisterListener(EventID id, ListenerEntry listening)
    {
        if (IsValid(id) && listening is not null) listeners[(int)id].Add(listening);
    }
    public static void Post<T>(EventID id, T payload) => Current.PostEvent(id, payload);
    public static void Post(EventID id) => Current.PostEvent(id);

    // A null callback would fail every later post of the event, far from the slip that registered it.
    public void RegisterListener<T>(EventID id, Action<T> callback)
    {
        if (IsValid(id) && callback is not null) listeners[(int)id].Add(new Listener<T>(callback));
    }

    public void RegisterListener(EventID id, Action callback)
    {
        if (IsValid(id) && callback is not null) listeners[(int)id].Add(new PlainListener(callback));
    }

    public void PostEvent<T>(EventID id, T payload)
    {
        if (!IsValid(id)) return;
        var list = listeners[(int)id];
        var count = list.Count;
        delivering++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                switch (list[i])
                {
                    case null:
                        break;
                    case Listener<T> typed:
                        typed.Callback(payload);
                        break;
                    case PlainListener plain:
                        plain.Callback();
                        break;
                    case { } other:
                        throw new InvalidCastException($"{id} was posted with {typeof(T).Name}, but a listener expects {other.PayloadType.Name}.");
                }
            }
        }
        finally
        {
            EndDelivery();
        }
    }

    /// <summary>Posts with an empty payload (listeners of payload events receive the default value).</summary>
    public void PostEvent(EventID id)
    {
        if (!IsValid(id)) return;
        var list = listeners[(int)id];
        var count = list.Count;
        delivering++;
        try
        {
            for (var i = 0; i < count; i++) list[i]?.InvokeEmpty();
        }
        finally
        {
            EndDelivery();
        }
    }

    /// <summary>Takes away one registration of <paramref name="callback"/>.</summary>
    public void RemoveListener(EventID id, Delegate callback)
    {
        if (!IsValid(id) || callback is null) return;
        var list = listeners[(int)id];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } e || !e.Matches(callback)) continue;
            if (delivering > 0)
            {
                list[i] = null;
                hasRemovals = true;
            }
            else list.RemoveAt(i);
            return;
        }
    }

    public void ClearAllListener()
    {
        foreach (var list in listeners)
        {
            if (delivering > 0)
            {
                for (var i = 0; i < list.Count; i++) list[i] = null;
                hasRemovals = true;
            }
            else list.Clear();
        }
    }

    public int ListenerCount(EventID id)
    {
        if (!IsValid(id)) return 0;
        var n = 0;
        foreach (var e in listeners[(int)id]) if (e is not null) n++;
        return n;
    }

    private void EndDelivery()
    {
        if (--delivering > 0 || !hasRemovals) return;
        foreach (var list in listeners) list.RemoveAll(static e => e is null);
        hasRemovals = false;
    }

    // None is never registered or posted.
    private static bool IsValid(EventID id) => id > EventID.None && (int)id < Count;

    /// <summary>One registered callback, with the payload type it takes.</summary>
    public abstract class ListenerEntry
    {
        internal ListenerEntry() { }

        public abstract Type PayloadType { get; }
        internal abstract void InvokeEmpty();
        internal abstract bool Matches(Delegate d);
    }

    private sealed class Listener<T>(Action<T> callback) : ListenerEntry
    {
        public readonly Action<T> Callback = callback;
        public override Type PayloadType => typeof(T);
        internal override void InvokeEmpty() => Callback(default!);
        internal override bool Matches(Delegate d) => d.Equals(Callback);
    }

    private sealed class PlainListener(Action callback) : ListenerEntry
    {
        public readonly Action Callback = callback;
        public override Type PayloadType => typeof(void);
        internal override void InvokeEmpty() => Callback();
        internal override bool Matches(Delegate d) => d.Equals(Callback);
    }
}
