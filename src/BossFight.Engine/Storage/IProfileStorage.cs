namespace BossFight.Engine.Storage;

/// <summary>Where a profile lives between runs (a file on the desktop; nothing in tests).</summary>
public interface IProfileStorage
{
    /// <summary>Reads the saved profile; a missing or unreadable one yields a fresh profile, never an exception.</summary>
    ProfileData Load();

    /// <summary>Writes the profile durably; false when it could not (the caller keeps the changes and tries again).</summary>
    bool Save(ProfileData data);
}
