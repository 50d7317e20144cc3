namespace BossFight.Engine;

/// <summary>A loaded scene: a name, its build-list index and its root objects.</summary>
public sealed class Scene
{
    // Pools put every new copy at the root before parenting it; room for a battle's worth keeps that from growing the list.
    internal readonly List<GameObject> Roots = new(128);

    // Copies built ahead of need and not brought in yet: no find reaches them, and they go with the scene.
    internal readonly List<GameObject> Offstage = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>The first root object with this name, or a slash path starting at a root ("Canvas/BtnSkill0").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots)
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            if (slash < 0) return root;
            if (root.Find(path[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of every object of the scene for the first with this name.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var root in Roots)
            if (!root.IsDestroyed && root.FindDeep(name) is { } found) return found;
        return null;
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var root in Roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(into);
    }
}
