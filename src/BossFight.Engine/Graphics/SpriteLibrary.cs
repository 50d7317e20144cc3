/*
 * Keeps sprites in a dictionary for lookup by name and in a list that preserves registration
 * order, both filled by the same call.
 */
namespace BossFight.Engine.Graphics;

/// <summary>Every sprite of the game, registered at start-up; the atlas is built from this list.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> byName = new();
    private readonly List<Sprite> ordered = new();

    public IReadOnlyList<Sprite> All => ordered;

    public Sprite Add(Sprite sprite)
    {
        // Checked before either collection changes, so a rejected duplicate leaves the dictionary
        // and the list in step.
        if (byName.ContainsKey(sprite.Name)) throw new InvalidOperationException($"Sprite '{sprite.Name}' is registered twice.");
        byName[sprite.Name] = sprite;
        ordered.Add(sprite);
        return sprite;
    }

    public Sprite Get(string name) =>
        byName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => byName.TryGetValue(name, out sprite!);
}
