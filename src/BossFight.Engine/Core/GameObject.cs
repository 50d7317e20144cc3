namespace BossFight.Engine;

/// <summary>A named scene object with a transform, an active flag, a tag and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    // A sequence was ever started on one of its components: hiding an object that never had one searches nothing.
    internal bool HadSequences;

    // The components of a copy built ahead of need, in creation order, until it is brought in.
    internal List<Component>? Prepared;

    /// <summary>Built ahead of need by <see cref="World.Prepare"/> and not brought in yet.</summary>
    public bool IsPrepared => Prepared is not null;

    /// <summary>Kept when the scene changes (the object moves to the next scene).</summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>
    /// Only drawn or heard: play never reads it. Records of play (state dumps) leave it and its children out, so a
    /// battle with and without its effects records the same.
    /// </summary>
    public bool Cosmetic { get; set; }

    /// <summary>Free-form layer used by the contact system's layer matrix.</summary>
    public int Layer { get; set; }

    public GameObject? Parent => Transform.Parent?.GameObject;
    public int ChildCount => Transform.ChildCount;
    public GameObject Child(int index) => Transform.GetChild(index).GameObject;
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        components.Add(component);
        if (component is UI.Canvas) MarkUi(true);
        if (Transform.InUi) World.UiChanged();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>; throws with the object's name when it is missing.</summary>
    public T Get<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = Child(i);
            if (!includeInactive && !child.ActiveSelf) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) into.Add(t);
        for (var i = 0; i < ChildCount; i++) Child(i).GetComponentsInChildren(into);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/BtnOk").</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            for (var i = 0; i < current.ChildCount; i++)
                if (current.Child(i).Name == part) { next = current.Child(i); break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree for the first object with this name.</summary>
    public GameObject? FindDeep(string name)
    {
        if (Name == name) return this;
        for (var i = 0; i < ChildCount; i++)
            if (Child(i).FindDeep(name) is { } found) return found;
        return null;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        MarkUi(HasCanvas() || (Parent?.Transform.InUi ?? false));
        RefreshActive();
    }

    private bool HasCanvas()
    {
        foreach (var c in components)
            if (c is UI.Canvas) return true;
        return false;
    }

    // A canvas and everything under it belong to the interface.
    private void MarkUi(bool inUi)
    {
        if (Transform.InUi == inUi) return;
        Transform.InUi = inUi;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = Child(i);
            child.MarkUi(inUi || child.HasCanvas());
        }
    }

    private void RefreshActive()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (Transform.InUi) World.UiChanged();
        if (now) World.OnObjectActivated(this);
        else World.OnObjectDeactivated(this);
        for (var i = 0; i < ChildCount; i++) Child(i).RefreshActive();
    }

    // The whole subtree moves, so a child let go later becomes a root of the scene it is in now.
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < ChildCount; i++) Child(i).MoveToScene(scene);
    }

    internal void MarkDestroyedRecursive(List<GameObject> into)
    {
        into.Add(this);
        for (var i = 0; i < ChildCount; i++) Child(i).MarkDestroyedRecursive(into);
    }

    internal void ForceInactiveForDestroy()
    {
        if (!ActiveInHierarchy) return;
        ActiveInHierarchy = false;
        if (Transform.InUi) World.UiChanged();
        World.OnObjectDeactivated(this);
    }

    public override string ToString() => Path;
}
