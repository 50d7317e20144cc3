using BossFight.Desktop.Audio;
using BossFight.Desktop.Rendering;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// What the window still prepares in the background: the rest of the atlas (drawn or read from the cache, then
/// uploaded) and the sounds (synthesised, then loaded). Progress counts the sprites in the page and the sounds
/// loaded, each half of the way; it reaches 1 only when everything can be shown and heard.
/// </summary>
public sealed class DesktopStartup : IStartupWork
{
    private AtlasTexture? atlas;
    private RaylibAudioBackend? audio;
    private bool silent;

    internal void Attach(AtlasTexture texture) => atlas = texture;

    internal void Attach(RaylibAudioBackend? backend)
    {
        audio = backend;
        silent = backend is null;
    }

    private float AtlasShare => atlas is null ? 0f : atlas.Build.IsUploaded ? 1f : Math.Min(0.99f, atlas.Build.Progress);

    private float AudioShare => silent ? 1f : audio?.LoadProgress ?? 0f;

    public float Progress => IsDone ? 1f : Math.Min(0.99f, (AtlasShare + AudioShare) / 2f);

    public bool IsDone => atlas is { Build.IsUploaded: true } && (silent || audio is { IsLoaded: true });
}
