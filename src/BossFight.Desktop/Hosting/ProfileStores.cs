using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// The saved profile the game runs with: the file given on the command line, or the one in the user data folder,
/// locked for this copy of the game (<see cref="ProfileInUseException"/> when another holds it).
/// </summary>
public static class ProfileStores
{
    public static ProfileStore Open(string? path, ILog log) =>
        new(new FileProfileStorage(path ?? ProfilePaths.DefaultFile(), log, exclusive: true), log);
}
