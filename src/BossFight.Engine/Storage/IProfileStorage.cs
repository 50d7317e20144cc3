namespace BossFight.Engine.Storage;

/// <summary>Where a profile lives between runs (a file on the desktop; nothing in tests).</summary>
public interface IProfileStorage
{
    /// <summary>Reads the saved profile; a missing or unreadable one yields a fresh profile, never an exception.</summary>
    ProfileData Load();

    /// <summary>
    /// Writes the profile durably. Called on the store's background writer, one save at a time; it must not log
    /// (the store reports the result on the main thread).
    /// </summary>
    SaveResult Save(ProfileData data);

    /// <summary>Set by <see cref="Load"/> when the profile must not be saved over this run, and why (shown to the player).</summary>
    string? SavingOff => null;

    /// <summary>Why a save would fail now, as far as can be told without writing (a folder where the file goes); null when none.</summary>
    string? SaveBlocker => null;
}
