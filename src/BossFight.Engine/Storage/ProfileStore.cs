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

    // A null key is a caller's slip: reads give the default and writes are dropped rather than crashing a frame.
    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key is not null && data.Floats.TryGetValue(key, out var v) && float.IsFinite(v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && data.Strings.TryGetValue(key, out var v) && v is not null ? v : defaultValue;

    public bool HasKey(string key) =>
        key is not null && (data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key));

    // A key holds one kind: writing it as another kind replaces the old value.
    public void SetInt(string key, int value)
    {
        if (key is null) return;
        data.Floats.Remove(key);
        data.Strings.Remove(key);
        data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (key is null) return;
        data.Ints.Remove(key);
        data.Strings.Remove(key);
        data.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (key is null) return;
        data.Ints.Remove(key);
        data.Floats.Remove(key);
        data.Strings[key] = value ?? "";
        IsDirty = true;
    }

    /// <summary>Frames to wait after a failed save before the end-of-frame flush tries again.</summary>
    public const int RetryFrames = 60;

    private int retryCountdown;

    public void FlushIfDirty()
    {
        if (!IsDirty) return;
        if (retryCountdown > 0)
        {
            retryCountdown--;
            return;
        }
        Flush();
    }

    /// <summary>Writes now, whatever the end-of-frame schedule (on quit).</summary>
    public void Flush()
    {
        if (storage is null)
        {
            IsDirty = false;
            return;
        }
        // A failed save keeps the changes pending, so a disk that was full or locked for a moment loses nothing.
        if (storage.Save(data))
        {
            IsDirty = false;
            retryCountdown = 0;
            FlushCount++;
        }
        else retryCountdown = RetryFrames;
    }
}
