using BossFight.Engine.Animation;
using BossFight.Engine.Audio;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.Physics;
using BossFight.Engine.Sequences;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Engine.Tweens;
using BossFight.Engine.UI;
using Camera = BossFight.Engine.Input.Camera;

namespace BossFight.Engine;

/// <summary>
/// One running game. Frame order: input, start handlers, per-frame handlers, tweens, contacts,
/// timed sequences whose wait is over, button presses, a window close that nothing took (quits), deferred destruction,
/// store flush, pending scene load.
/// Class-wide accessors of the game resolve through <see cref="Current"/>: the world entered on this thread, or the one
/// stepping or loading a scene on it. Creating a world changes nothing; only <see cref="Enter"/> and running one do.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<SceneDefinition> definitions = new();
    private readonly List<Component> components = new(1024);
    private readonly UpdateList updates = new();
    private readonly Dictionary<Type, bool> hasUpdate = new();
    private int nextComponentSerial;
    private readonly List<Component> pendingStarts = new(256);
    private readonly List<Component> constructionQueue = new(256);
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<GameObject> destroyScratch = new(64);
    private readonly Dictionary<Type, Component> singletons = new();
    private readonly List<GameObject> survivors = new();
    private static readonly TimeSpan StoreWaitOnSceneChange = TimeSpan.FromSeconds(2);
    private int constructionDepth;
    private List<Component>? preparedBatch;
    private SceneDefinition? pendingLoad;
    private bool componentsDirty;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Store = services.Store;
        Audio = services.Audio;
        Ads = services.Ads;
        Device = services.Device;
        Random = services.Random;
        Log = services.Log;
        Startup = services.Startup;
        Clock = new Clock(services.UtcNow);
        Sequences = new SequenceScheduler(this);
        Tweens = new TweenRunner(this);
        Contacts = new ContactSystem(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        (Ads as NoAdService)?.Attach(MainThread);
    }

    /// <summary>
    /// The world class-wide accessors see on this thread: while a world steps or loads a scene, that world; otherwise
    /// the one last entered here.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");
    public static World? CurrentOrNull => current;

    public Clock Clock { get; }
    public IProfileStore Store { get; }
    public IAudioBackend Audio { get; }
    public IAdService Ads { get; }
    public IDeviceServices Device { get; }
    public IRandom Random { get; set; }
    public ILog Log { get; }
    public IStartupWork Startup { get; }
    public SequenceScheduler Sequences { get; }
    public TweenRunner Tweens { get; }
    public ContactSystem Contacts { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public SpriteLibrary Sprites { get; } = new();
    public ClipLibrary Clips { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public Camera Camera { get; } = new();
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<SceneDefinition> SceneDefinitions => definitions;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after the old scene is gone and before the new one is built, with the new scene's name.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Raised after a scene has been built (its creation and activation handlers have run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Makes this the world that class-wide accessors see on this thread, until another is entered.</summary>
    public void Enter() => current = this;

    public void RegisterScene(string name, Action<World> build)
    {
        if (definitions.Exists(d => d.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        definitions.Add(new SceneDefinition(name, definitions.Count, build));
    }

    public bool HasScene(string name) => definitions.Exists(d => d.Name == name);

    /// <summary>Asks for a scene change; it happens at the end of the current frame.</summary>
    public void LoadScene(string name) =>
        pendingLoad = definitions.Find(d => d.Name == name) ?? throw new ArgumentException($"No scene named '{name}'. Known: {string.Join(", ", definitions.ConvertAll(d => d.Name))}.");

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= definitions.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"The build list has {definitions.Count} scenes.");
        pendingLoad = definitions[buildIndex];
    }

    public string? PendingSceneName => pendingLoad?.Name;

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests), as the thread's world meanwhile.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        var previous = current;
        current = this;
        try
        {
            ApplyPendingLoad();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Counts changes to what the interface is made of: objects under a canvas shown, hidden, added or moved in the hierarchy.</summary>
    internal int UiVersion { get; private set; }

    /// <summary>Counts changes to where things under a canvas are and how big.</summary>
    internal int UiMoves { get; private set; }

    internal void UiChanged() => UiVersion++;

    internal void UiMoved() => UiMoves++;

    /// <summary>Ends the run: the host stops stepping after this frame and exits normally.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Runs the work handed in from other threads (a quit on a signal, ad callbacks) outside a frame, as the thread's
    /// world meanwhile: for a host that has stopped stepping but still shows the last picture.
    /// </summary>
    public void RunPosted()
    {
        var previous = current;
        current = this;
        try
        {
            MainThread.Drain();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Runs one frame with <paramref name="realDelta"/> seconds of real time, as the thread's world meanwhile.</summary>
    public void Step(float realDelta)
    {
        var previous = current;
        current = this;
        try
        {
            Clock.Advance(realDelta);
            MainThread.Drain();
            Ui.BeginFrame();
            RunStarts();
            RunUpdates();
            Tweens.Step();
            Contacts.Step();
            Sequences.Step();
            Ui.DeliverPresses();
            if (Input.CloseRequested && !Input.CloseTaken) Quit();
            FlushDestroyed();
            Store.FlushIfDirty();
            if (pendingLoad is not null)
            {
                // What the old scene saved is on disk before the next one starts.
                Store.Flush(StoreWaitOnSceneChange);
                ApplyPendingLoad();
            }
            Input.EndFrame();
        }
        finally
        {
            current = previous;
        }
    }

    // ---- objects -------------------------------------------------------------------------------

    /// <summary>Creates an active object in the active scene, as a root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name, ActiveScene);
        if (parent is null) ActiveScene?.Roots.Add(obj);
        else obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>Copies a template; its creation and activation handlers run before this returns.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, Rotation rotation, GameObject? parent = null)
    {
        BeginConstruction();
        GameObject obj;
        try
        {
            obj = CreateObject(template.Name, parent);
            obj.Transform.SetPositionAndRotation(position, rotation);
            template.BuildInto(obj);
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndConstruction();
        }
        return obj;
    }

    public GameObject Instantiate(Template template) => Instantiate(template, System.Numerics.Vector3.Zero, Rotation.Identity);

    /// <summary>
    /// Builds a copy of <paramref name="template"/> ahead of need, off stage: no find reaches it and none of its handlers
    /// runs until <see cref="Bring"/> places it (<paramref name="then"/> may add to it, as if added right after the copy was made), which then goes exactly as <see cref="Instantiate(Template, System.Numerics.Vector3, Rotation, GameObject?)"/>
    /// would have at that moment; only the allocations were made earlier. Copies never brought go with the scene.
    /// </summary>
    public GameObject Prepare(Template template, Action<GameObject>? then = null)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("Copies are prepared for a loaded scene.");
        var obj = new GameObject(this, template.Name, scene);
        var batch = new List<Component>(8);
        obj.Prepared = batch;
        var outer = preparedBatch;
        preparedBatch = batch;
        try
        {
            template.BuildInto(obj);
            then?.Invoke(obj);
        }
        finally
        {
            preparedBatch = outer;
        }
        // What bringing in will ask of each type is looked up now, while allocating is free.
        foreach (var c in batch) c.HasUpdateHandler = HasUpdate(c);
        scene.Offstage.Add(obj);
        return obj;
    }

    /// <summary>Places a prepared copy as a root or under <paramref name="parent"/>; its creation and activation handlers run before this returns.</summary>
    public GameObject Bring(GameObject prepared, System.Numerics.Vector3 position, Rotation rotation, GameObject? parent = null)
    {
        var batch = prepared.Prepared ?? throw new InvalidOperationException($"'{prepared.Name}' was not prepared or is in already.");
        if (prepared.IsDestroyed || prepared.Scene != ActiveScene) throw new InvalidOperationException($"'{prepared.Name}' was prepared for a scene that is gone.");
        prepared.Prepared = null;
        prepared.Scene!.Offstage.Remove(prepared);
        BeginConstruction();
        try
        {
            if (parent is null) prepared.Scene.Roots.Add(prepared);
            else prepared.Transform.SetParent(parent.Transform, keepWorld: false);
            // Serials follow the moment of bringing in, so the copy updates where a fresh one would.
            foreach (var c in batch)
            {
                c.CreationSerial = nextComponentSerial++;
                components.Add(c);
                constructionQueue.Add(c);
            }
            prepared.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndConstruction();
        }
        return prepared;
    }

    /// <summary>Groups object creation so that creation handlers run once everything in the group is built.</summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Handlers may build further objects; those join the queue and are handled in this same pass.
        for (var i = 0; i < constructionQueue.Count; i++)
        {
            var c = constructionQueue[i];
            if (c.Destroyed || c.Awoken) continue;
            c.Awoken = true;
            c.Awake();
            if (c.GameObject.ActiveInHierarchy && !c.Destroyed) NotifyEnabled(c);
        }
        constructionQueue.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (preparedBatch is not null)
        {
            preparedBatch.Add(c);
            return;
        }
        c.CreationSerial = nextComponentSerial++;
        c.HasUpdateHandler = HasUpdate(c);
        components.Add(c);
        if (constructionDepth > 0)
        {
            constructionQueue.Add(c);
            return;
        }
        c.Awoken = true;
        c.Awake();
        if (c.GameObject.ActiveInHierarchy && !c.Destroyed) NotifyEnabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        if (c.EnabledNotified) return;
        c.EnabledNotified = true;
        if (c.HasUpdateHandler) updates.Join(c);
        if (!c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
        c.OnEnable();
    }

    internal void OnObjectActivated(GameObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            // An activation handler may hide its own object again; the components after it then stay disabled
            // instead of updating on an inactive object.
            if (!obj.ActiveInHierarchy) return;
            var c = list[i];
            if (c.Destroyed || !c.Awoken) continue;
            NotifyEnabled(c);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        // Sequences stop first, so they stop even if a deactivation handler shows the object again.
        Sequences.StopOwnedByObject(obj);
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (obj.ActiveInHierarchy) return;
            var c = list[i];
            if (!c.EnabledNotified) continue;
            c.EnabledNotified = false;
            updates.Leave(c);
            c.OnDisable();
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void FlushDestroyed()
    {
        // Destroy handlers may queue more; keep going until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            destroyScratch.Clear();
            destroyScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyScratch) DestroyNow(obj);
        }
    }

    private readonly List<GameObject> destroySubtree = new(64);

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        destroySubtree.Clear();
        root.MarkDestroyedRecursive(destroySubtree);
        foreach (var o in destroySubtree) o.ForceInactiveForDestroy();
        foreach (var o in destroySubtree)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                if (c.Destroyed) continue;
                c.Destroyed = true;
                componentsDirty = true;
                updates.Leave(c);
                if (c.Awoken) c.OnDestroy();
            }
        }
        root.Transform.DetachFromParentForDestroy();
        root.Scene?.Roots.Remove(root);
        if (root.Prepared is not null) root.Scene?.Offstage.Remove(root);
        survivors.Remove(root);
    }

    // ---- frame phases --------------------------------------------------------------------------

    private void RunStarts()
    {
        var count = pendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStarts[i];
            if (c.Destroyed || c.Started) continue;
            if (!c.GameObject.ActiveInHierarchy) { c.StartQueued = false; continue; }
            c.Started = true;
            c.Start();
        }
        pendingStarts.RemoveRange(0, count);
    }

    private void RunUpdates()
    {
        updates.Run(nextComponentSerial);
        if (componentsDirty)
        {
            components.RemoveAll(static c => c.Destroyed);
            componentsDirty = false;
        }
    }

    internal IReadOnlyList<Component> AllComponents => components;

    /// <summary>Components whose per-frame handler runs each frame (enabled, with a handler of their own).</summary>
    public int UpdatingCount => updates.Count;

    // Components without a per-frame handler of their own (colliders, renderers, most UI) are never visited each frame.
    // Trimmed and native builds keep the assemblies that define components whole, so their handlers are still found.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component assemblies are trimmer roots.")]
    private bool HasUpdate(Component c)
    {
        var type = c.GetType();
        if (hasUpdate.TryGetValue(type, out var has)) return has;
        has = false;
        for (var t = type; t is not null && t != typeof(Component) && !has; t = t.BaseType)
        {
            var m = t.GetMethod(nameof(Component.Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            has = m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component);
        }
        hasUpdate[type] = has;
        return has;
    }

    // ---- scenes --------------------------------------------------------------------------------

    private void ApplyPendingLoad()
    {
        var def = pendingLoad!;
        pendingLoad = null;
        var old = ActiveScene;
        if (old is not null)
        {
            // A destroy handler may create objects (a last post brings a dispatcher into being); they go with the scene
            // too, or they would linger unseen and be handed to the next scene.
            for (var pass = 0; pass < MaxTeardownPasses && TearDown(old); pass++) FlushDestroyed();
            old.IsLoaded = false;
        }
        // Tweens of the old scene's objects drop out on their own once their targets are destroyed;
        // a survivor's tween carries on.
        Contacts.Clear();
        Ui.Clear();
        SceneLoading?.Invoke(def.Name);
        var scene = new Scene(def.Name, def.BuildIndex);
        foreach (var s in survivors)
        {
            s.MoveToScene(scene);
            scene.Roots.Add(s);
            RegisterSurvivingColliders(s);
        }
        ActiveScene = scene;
        BeginConstruction();
        try
        {
            def.Build(this);
        }
        finally
        {
            EndConstruction();
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    private const int MaxTeardownPasses = 8;

    private bool TearDown(Scene old)
    {
        var any = false;
        foreach (var copy in old.Offstage)
        {
            if (copy.IsDestroyed || copy.DestroyQueued) continue;
            Destroy(copy);
            any = true;
        }
        foreach (var root in old.Roots.ToArray())
        {
            if (root.IsDestroyed || root.DestroyQueued) continue;
            if (root.SurvivesSceneChange) { if (!survivors.Contains(root)) survivors.Add(root); continue; }
            Destroy(root);
            any = true;
        }
        return any;
    }

    private void RegisterSurvivingColliders(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider collider && collider.EnabledNotified && !collider.Destroyed) Contacts.Register(collider);
        for (var i = 0; i < obj.ChildCount; i++) RegisterSurvivingColliders(obj.Child(i));
    }

    // ---- class-wide instances ------------------------------------------------------------------

    /// <summary>Registers <paramref name="candidate"/> as the instance of <typeparamref name="T"/> unless a live one exists.</summary>
    public bool TryRegisterSingleton<T>(T candidate) where T : Component
    {
        if (singletons.TryGetValue(typeof(T), out var existing) && !existing.Destroyed) return false;
        singletons[typeof(T)] = candidate;
        return true;
    }

    public T? GetSingleton<T>() where T : Component =>
        singletons.TryGetValue(typeof(T), out var c) && !c.Destroyed ? (T)c : null;

    /// <summary>The first live component of this type in the active scene, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public GameObject? Find(string path) => ActiveScene?.Find(path);
}
