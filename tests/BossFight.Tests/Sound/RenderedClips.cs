using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Content;

namespace BossFight.Tests.Sound;

/// <summary>Every clip of the game rendered once at the tests' rate, shared by the classes that listen to them.</summary>
public sealed class RenderedClips
{
    // Low enough to render every clip in well under a second, high enough to keep every clip's tone.
    public const int Rate = 16000;

    private readonly Dictionary<string, float[]> samples;

    public RenderedClips()
    {
        Clips = new ClipLibrary();
        SoundCatalog.Register(Clips);
        // Recipes share nothing, so they render side by side as a start-up worker would.
        var rendered = new System.Collections.Concurrent.ConcurrentDictionary<string, float[]>();
        Parallel.ForEach(Clips.All, clip => rendered[clip.Name] = clip.Recipe.Render(Rate));
        samples = new Dictionary<string, float[]>(rendered);
    }

    public ClipLibrary Clips { get; }

    public float[] this[string clip] => samples[clip];

    public int LoopStart(AudioClip clip) => MixTarget.SampleOf(clip.LoopStartSeconds, Rate);
}

[CollectionDefinition(Name)]
public sealed class RenderedClipsCollection : ICollectionFixture<RenderedClips>
{
    public const string Name = "Rendered clips";
}
