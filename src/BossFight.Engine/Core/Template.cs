namespace BossFight.Engine;

/// <summary>
/// A named, reusable object builder. Copying a template (<see cref="World.Instantiate"/>) runs the builder
/// on a fresh object; components' creation handlers run once the whole copy is built.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void BuildInto(GameObject root) => build(root);

    public override string ToString() => Name;
}
