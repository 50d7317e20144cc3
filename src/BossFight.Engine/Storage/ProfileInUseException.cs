namespace BossFight.Engine.Storage;

/// <summary>Another copy of the game holds the profile's lock.</summary>
public sealed class ProfileInUseException(string profile, string lockFile)
    : IOException($"the profile {profile} is in use by another copy of the game (it holds {lockFile})")
{
    public string Profile { get; } = profile;
    public string LockFile { get; } = lockFile;
}
