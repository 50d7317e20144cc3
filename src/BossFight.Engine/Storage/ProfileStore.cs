namespace BossFight.Engine.Storage;

/// <summary>In-memory profile with an optional durable backing written when something changed.</summary>
public sealed class ProfileStore : IProfileStore
{
    private readonly IProfileStorage? storage;
    private readonly ProfileData data;

    public ProfileStore(IProfileStorage? storage = null)
    {
        this.storage = storage;
        data = storage?.Load() ?? new ProfileData();
    }

    public ProfileStore(ProfileData initial)
    {
        data = initial;
    }

    public bool IsDirty { get; private set; }
    public int FlushCount { get; private set; }

    /// <summary>A copy of everything stored, for dumps and tests.</summary>
    public ProfileData Snapshot() => data.Clone();

    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        data.Floats.TryGetValue(key, out var v) && float.IsFinite(v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        data.Strings.TryGetValue(key, out var v) && v is not null ? v : defaultValue;

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    // A key holds one kind: writing it as another kind replaces the old value.
    public void SetInt(string key, int value)
    {
        data.Floats.Remove(key);
        data.Strings.Remove(key);
        data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        data.Ints.Remove(key);
        data.Strings.Remove(key);
        data.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        data.Ints.Remove(key);
        data.Floats.Remove(key);
        data.Strings[key] = value ?? "";
        IsDirty = true;
    }

    public void FlushIfDirty()
    {
        if (IsDirty) Flush();
    }

    public void Flush()
    {
        IsDirty = false;
        if (storage is null) return;
        storage.Save(data);
        FlushCount++;
    }
}
