namespace BossFight.Engine.Storage;

/// <summary>
/// Named ints, floats and strings that survive restarts. Writes go to memory at once and reach durable
/// storage at the end of the frame (<see cref="FlushIfDirty"/>). A key read with another kind than it holds gives the default.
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
    bool IsDirty { get; }
    void FlushIfDirty();
    void Flush();
}
