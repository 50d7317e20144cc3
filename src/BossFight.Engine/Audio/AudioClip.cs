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

    /// <summary>Where a looping clip goes back to when it reaches its end, so an intro is heard once.</summary>
    public double LoopStartSeconds { get; init; }

    /// <summary>Length of the clip's beat, for changes that should land on one; 0 for a clip with no beat.</summary>
    public double BeatSeconds { get; init; }

    /// <summary>
    /// Clips of the same length and beat that play in step with this one on its source, each sounding or silent as the
    /// source's layers say (<see cref="IAudioBackend.SetLayers"/>): layer 0 is this clip, layer i is <c>Layers[i - 1]</c>.
    /// </summary>
    public IReadOnlyList<AudioClip> Layers { get; init; } = Array.Empty<AudioClip>();

    public override string ToString() => Name;
}
