using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Desktop.Hosting;

/// <summary>The saved profile the game runs with.</summary>
public static class ProfileStores
{
    public static ProfileStore Open(string? path, ILog log)
    {
        _ = path;
        _ = log;
        return new ProfileStore();
    }
}
