using BossFight.Engine.Services;

namespace BossFight.Engine.Storage;

/// <summary>
/// The profile in memory, with an optional durable backing. Readers see a change at once; the end-of-frame flush
/// hands a snapshot to one background writer when something changed and the writer has none waiting, so bursts
/// coalesce and the frame never waits for the disk. A failed save keeps the changes, says so in <see cref="Status"/>
/// (and once in the log) and is retried <see cref="RetryFrames"/> frames later.
/// </summary>
public sealed class ProfileStore : IProfileStore, IDisposable
{
    /// <summary>Frames to wait after a failed save before the end-of-frame flush tries again.</summary>
    public const int RetryFrames = 60;

    /// <summary>How long quitting waits for the last write.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private readonly IProfileStorage? storage;
    private readonly ProfileWriter? writer;
    private readonly ILog? log;
    private readonly ProfileData data;
    private long version;
    private long handedVersion;
    private long savedVersion;
    private int retryCountdown;
    private string? failure;
    private bool disposed;

    public ProfileStore(IProfileStorage? storage = null, ILog? log = null)
    {
        this.storage = storage;
        this.log = log;
        data = storage?.Load() ?? new ProfileData();
        MakeRoom(data);
        if (storage is null) return;
        writer = new ProfileWriter(storage);
        if (storage.SavingOff is { } off) Status = StoreStatus.OnBackup(off);
        // Known at once, so the player hears of it before playing rather than after the first save.
        else if (storage.SaveBlocker is { } blocked) Fail(blocked);
    }

    public ProfileStore(ProfileData initial)
    {
        data = initial;
        MakeRoom(data);
    }

    // Keys are few and mostly written early; room for more now means a key first written mid-battle grows no table.
    private const int SpareKeys = 32;

    private static void MakeRoom(ProfileData d)
    {
        d.Ints.EnsureCapacity(d.Ints.Count + SpareKeys);
        d.Floats.EnsureCapacity(d.Floats.Count + SpareKeys);
        d.Strings.EnsureCapacity(d.Strings.Count + SpareKeys);
    }

    public bool IsDirty => version != savedVersion;

    /// <summary>Saves that reached the disk.</summary>
    public int FlushCount => writer?.Saved ?? 0;

    public StoreStatus Status { get; private set; } = StoreStatus.Fine;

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
        version++;
    }

    public void SetFloat(string key, float value)
    {
        if (key is null) return;
        data.Ints.Remove(key);
        data.Strings.Remove(key);
        data.Floats[key] = value;
        version++;
    }

    public void SetString(string key, string value)
    {
        if (key is null) return;
        data.Ints.Remove(key);
        data.Floats.Remove(key);
        data.Strings[key] = value ?? "";
        version++;
    }

    public void FlushIfDirty()
    {
        if (writer is null)
        {
            savedVersion = version;
            return;
        }
        Collect();
        if (version == savedVersion || storage!.SavingOff is not null) return;
        if (retryCountdown > 0)
        {
            retryCountdown--;
            return;
        }
        // Already on its way, or the writer still has one waiting: the next frame hands over whatever is newest then.
        if (handedVersion == version || writer.HasWaiting) return;
        Hand();
    }

    public bool Flush(TimeSpan? timeout = null)
    {
        if (writer is null)
        {
            savedVersion = version;
            return true;
        }
        var wait = timeout ?? QuitWait;
        writer.WaitIdle(wait);
        Collect();
        // What failed a moment ago is tried once more at once: a quit does not wait out the retry delay.
        if (version != savedVersion && storage!.SavingOff is null)
        {
            Hand();
            writer.WaitIdle(wait);
            Collect();
        }
        return version == savedVersion;
    }

    /// <summary>Waits for the write in flight without handing over anything new; safe from any thread (a crash handler).</summary>
    public bool WaitForWriter(TimeSpan timeout) => writer?.WaitIdle(timeout) ?? true;

    private void Hand()
    {
        writer!.Submit(data.Clone(), version);
        handedVersion = version;
    }

    private void Collect()
    {
        while (writer!.TryTakeResult(out var written, out var result))
        {
            if (result.Note is { } note) log?.Info("profile: " + note);
            if (result.Saved)
            {
                if (written > savedVersion) savedVersion = written;
                if (failure is null) continue;
                failure = null;
                retryCountdown = 0;
                Status = StoreStatus.Fine;
                log?.Info("profile: saving works again; progress is saved");
                continue;
            }

            Fail(result.Problem ?? "the save failed");
            if (written == handedVersion)
            {
                handedVersion = savedVersion;
                retryCountdown = RetryFrames;
            }
        }
    }

    private void Fail(string problem)
    {
        // One line per kind of trouble, not one per retry.
        if (problem != failure) log?.Warn($"profile: progress cannot be saved ({problem}); it is kept in memory and saving is retried");
        failure = problem;
        Status = StoreStatus.CannotSave(problem);
    }

    /// <summary>Waits for the last write, then lets go of the storage (and with it the profile's lock).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (writer is not null) Flush();
        (storage as IDisposable)?.Dispose();
    }
}
