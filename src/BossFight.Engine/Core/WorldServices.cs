using BossFight.Engine.Audio;
using BossFight.Engine.Input;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Engine;

/// <summary>Everything a world needs from outside; the desktop and the test harness fill it differently.</summary>
public sealed class WorldServices
{
    public IProfileStore Store { get; init; } = new ProfileStore();
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IAdService Ads { get; init; } = new NoAdService();
    public IDeviceServices Device { get; init; } = new HeadlessDevice();
    public IRandom Random { get; init; } = new SeededRandom(0);
    public Func<DateTime>? UtcNow { get; init; }
    public IStartupWork Startup { get; init; } = new NoStartupWork();
    public ILog Log { get; init; } = new ConsoleLog();
}
