namespace BossFight.Engine.Audio;

/// <summary>Every clip the game may play, registered at start-up so a backend can synthesise them all at once.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new();

    public IEnumerable<AudioClip> All => clips.Values;

    public AudioClip Add(AudioClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip named '{name}'.");

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);
}
