namespace BossFight.Engine.Storage;

/// <summary>
/// Named ints, floats and strings that survive restarts. Writes go to memory at once; at the end of the frame
/// (<see cref="FlushIfDirty"/>) the latest state is handed to a background writer, so the frame never waits for the
/// disk. A key read with another kind than it holds gives the default.
/// </summary>
public interface IProfileStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Changes that are not known to be on disk yet.</summary>
    bool IsDirty { get; }

    /// <summary>What the player should be told about saving; the host shows its message.</summary>
    StoreStatus Status { get; }

    /// <summary>End of frame: hands the latest changes to the writer; never waits.</summary>
    void FlushIfDirty();

    /// <summary>Hands over the latest changes and waits for them to be written (quit, scene change); true when nothing is left unsaved.</summary>
    bool Flush(TimeSpan? timeout = null);
}
