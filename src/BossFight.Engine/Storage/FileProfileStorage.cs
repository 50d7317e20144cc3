using System.Globalization;
using BossFight.Engine.Services;

namespace BossFight.Engine.Storage;

/// <summary>
/// Keeps the profile in one JSON file (<see cref="ProfileJson"/>). A save never leaves a half-written file behind: it
/// writes a temporary file next to the real one, forces it to the device and swaps it in, keeping the previous good
/// copy as ".bak". A symlinked profile is written through to the file the link points at.
/// Loading never locks the player out: a file that does not decode, parse or validate is set aside whole under a name
/// that says when and why, then the backup is tried the same way, then a fresh profile. A file that exists but cannot
/// be read is not damaged: it is never moved or saved over, and the game runs on the backup with saving off.
/// With <c>exclusive</c>, a lock file beside the profile keeps a second copy of the game out.
/// </summary>
public sealed class FileProfileStorage : IProfileStorage, IDisposable
{
    /// <summary>A profile is a few hundred bytes; anything far larger is not one, and is not read into memory whole.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private readonly ILog log;
    private readonly bool exclusive;
    private readonly Func<string, byte[]> readFile;
    private FileStream? lockStream;
    private string? unreadValues;

    /// <param name="readFile">Reads a whole file (tests stand in a refusal the machine would not give them).</param>
    public FileProfileStorage(string path, ILog log, bool exclusive = false, Func<string, byte[]>? readFile = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Target = PathProbe.Resolve(Path);
        this.log = log;
        this.exclusive = exclusive;
        this.readFile = readFile ?? ReadCapped;
    }

    /// <summary>The profile as named on the command line or by default.</summary>
    public string Path { get; }

    /// <summary>The file that is read and written: <see cref="Path"/>, or the end of its chain of links.</summary>
    public string Target { get; }

    public string BackupPath => Target + ".bak";
    public string LockPath => Target + ".lock";
    private string TempPath => Target + ".tmp";

    public string? SavingOff { get; private set; }

    public string? SaveBlocker => Blocker(Target) ?? Blocker(BackupPath) ?? Blocker(TempPath);

    public ProfileData Load()
    {
        if (exclusive) TakeLock();
        RemoveStaleTemp();

        var name = Describe(Target);
        switch (PathProbe.Kind(Target))
        {
            case PathKind.Missing:
                return PathProbe.Kind(BackupPath) == PathKind.Missing ? new ProfileData() : FromBackup($"{name} is missing");
            case PathKind.Directory:
                return FromBackup($"{name} is not a regular file but a folder; left it alone");
            case PathKind.Special:
                return FromBackup($"{name} is not a regular file (a pipe or a device); left it alone");
        }

        if (!TryReadBytes(Target, out var bytes, out var refusal))
        {
            SavingOff = $"the profile could not be read ({refusal})";
            return FromBackup($"{name} cannot be read ({refusal}); it is not damaged, so it is left as it is and nothing is saved over it this run");
        }

        var parse = Parse(bytes);
        if (parse.IsDamaged)
            return FromBackup($"{name} is unreadable ({parse.Damage}), kept it as {Describe(SetAside(Target, parse.DamageTag!))}");

        if (parse.Dropped.Count > 0)
        {
            unreadValues = string.Join(", ", parse.Dropped);
            log.Warn($"profile: {name} had values that could not be read, they take their defaults: {unreadValues}; a copy of the file is kept before it is next saved");
        }
        return parse.Data!;
    }

    private ProfileData FromBackup(string lead)
    {
        var result = new ProfileData();
        var message = lead + "; " + TryBackup(ref result);
        log.Warn("profile: " + message);
        return result;
    }

    private string TryBackup(ref ProfileData result)
    {
        var backupName = Describe(BackupPath);
        switch (PathProbe.Kind(BackupPath))
        {
            case PathKind.Missing:
                return "no backup, starting with a fresh profile";
            case PathKind.File:
                break;
            default:
                return $"the backup {backupName} is not a regular file; starting with a fresh profile";
        }
        if (!TryReadBytes(BackupPath, out var bytes, out var refusal))
            return $"the backup {backupName} cannot be read either ({refusal}); starting with a fresh profile";
        var parse = Parse(bytes);
        if (parse.IsDamaged)
            return $"the backup is unreadable too ({parse.Damage}), kept it as {Describe(SetAside(BackupPath, parse.DamageTag!))}; starting with a fresh profile";
        result = parse.Data!;
        var restored = $"restored the backup {backupName}";
        return parse.Dropped.Count == 0 ? restored : $"{restored}, whose values {string.Join(", ", parse.Dropped)} could not be read and take their defaults";
    }

    private static ProfileParse Parse(byte[] bytes) =>
        bytes.Length > MaxBytes ? ProfileParse.Damaged("too-large", $"it is over {MaxBytes / (1024 * 1024)} MiB") : ProfileJson.Parse(bytes);

    // Permission and I/O errors say nothing about the contents, so such a file is never treated as damaged.
    private bool TryReadBytes(string file, out byte[] bytes, out string refusal)
    {
        try
        {
            bytes = readFile(file);
            refusal = "";
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            refusal = "permission denied";
        }
        catch (IOException e)
        {
            refusal = e.Message;
        }
        bytes = Array.Empty<byte>();
        return false;
    }

    private static byte[] ReadCapped(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) break;
        }
        return buffer.ToArray();
    }

    public SaveResult Save(ProfileData data)
    {
        if (SavingOff is { } off) return SaveResult.Failed(off);
        try
        {
            if (SaveBlocker is { } blocked) return SaveResult.Failed(blocked);

            string? note = null;
            if (unreadValues is not null && PathProbe.Kind(Target) == PathKind.File)
            {
                var copy = UniqueName($"{Target}.kept-{Stamp()}-unreadable-values");
                File.Copy(Target, copy);
                note = $"kept a copy of {Describe(Target)} as {Describe(copy)} before saving over the values it could not read ({unreadValues})";
            }
            unreadValues = null;

            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Target)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                ProfileJson.Write(stream, data);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(Target)) File.Replace(TempPath, Target, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Target);
            return SaveResult.Done(note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            return SaveResult.Failed(SaveFailure.Why(e));
        }
    }

    // Saving replaces these names, and replacing a folder, a pipe or a device is never right.
    private static string? Blocker(string file) => PathProbe.Kind(file) switch
    {
        PathKind.Directory => $"{Describe(file)} is a folder",
        PathKind.Special => $"{Describe(file)} is not a regular file",
        _ => null,
    };

    private void TakeLock()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(LockPath)!);
            lockStream = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new ProfileInUseException(Path, LockPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the game cannot write to cannot be saved to either; the player hears about that when it matters.
            log.Warn($"profile: could not take the lock {LockPath} ({e.Message}); a second copy of the game would not be kept out");
        }
    }

    // The OS lock refusal: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    // Only this game writes the temporary file, and the lock says no other copy runs: one left over is from a crash.
    private void RemoveStaleTemp()
    {
        if (PathProbe.Kind(TempPath) == PathKind.File) TryDelete(TempPath);
    }

    private static string SetAside(string file, string tag)
    {
        var target = UniqueName($"{file}.unreadable-{Stamp()}-{tag}");
        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return file + " (could not rename it: " + e.Message + ")";
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    // Repeated failures within a second never overwrite an earlier copy.
    private static string UniqueName(string wanted)
    {
        var name = wanted;
        for (var n = 2; PathProbe.Kind(name) != PathKind.Missing; n++) name = $"{wanted}-{n}";
        return name;
    }

    private static string Describe(string file) => System.IO.Path.GetFileName(file);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }

    public void Dispose()
    {
        lockStream?.Dispose();
        lockStream = null;
    }
}
