namespace BossFight.Engine.Audio;

/// <summary>A named sound. Backends render its recipe once and keep the result.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, ISoundRecipe recipe, bool loop = false)
    {
        Name = name;
        Recipe = recipe;
        Loop = loop;
    }

    public string Name { get; }
    public ISoundRecipe Recipe { get; }

    /// <summary>Music loops; effects play once.</summary>
    public bool Loop { get; }

    public override string ToString() => Name;
}
