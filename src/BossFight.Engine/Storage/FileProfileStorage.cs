using System.Text;
using System.Text.Json;
using BossFight.Engine.Services;

namespace BossFight.Engine.Storage;

/// <summary>
/// Keeps the profile in one JSON file with three maps ("ints", "floats", "strings"). A save never leaves a half-written
/// file behind: it writes a temporary file next to the real one, forces it to the device and swaps it in, keeping the
/// previous good copy as ".bak". A file that cannot be read is set aside, never deleted.
/// </summary>
public sealed class FileProfileStorage : IProfileStorage
{
    private readonly ILog log;
    private bool saveFailureReported;

    public FileProfileStorage(string path, ILog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
    }

    public string Path { get; }
    public string BackupPath => Path + ".bak";
    private string TempPath => Path + ".tmp";

    public ProfileData Load()
    {
        var dropped = new List<string>();
        if (!File.Exists(Path)) return File.Exists(BackupPath) ? RestoreLostFile(dropped) : new ProfileData();

        if (TryRead(Path, dropped, out var data, out var failure))
        {
            if (dropped.Count > 0) log.Warn($"profile: {Describe(Path)} had entries of the wrong kind, ignored them: {string.Join(", ", dropped)}");
            return data;
        }

        var message = new StringBuilder();
        message.Append("profile: ").Append(Describe(Path)).Append(" is unreadable (").Append(failure).Append("), kept it as ")
            .Append(Describe(SetAside(Path)));

        var result = new ProfileData();
        if (!File.Exists(BackupPath))
        {
            message.Append("; no backup, starting with a fresh profile");
        }
        else if (TryRead(BackupPath, dropped, out var backup, out var backupFailure))
        {
            result = backup;
            message.Append("; restored the backup ").Append(Describe(BackupPath));
            if (dropped.Count > 0) message.Append(", ignoring entries of the wrong kind: ").Append(string.Join(", ", dropped));
        }
        else
        {
            message.Append("; the backup is unreadable too (").Append(backupFailure).Append("), kept it as ")
                .Append(Describe(SetAside(BackupPath))).Append("; starting with a fresh profile");
        }

        log.Warn(message.ToString());
        return result;
    }

    // The file went missing while its backup is there (a replace cut short, or a hand-deleted file): the backup is
    // the latest good progress, so it is used rather than starting over.
    private ProfileData RestoreLostFile(List<string> dropped)
    {
        if (TryRead(BackupPath, dropped, out var backup, out var failure))
        {
            log.Warn($"profile: {Describe(Path)} is missing, restored the backup {Describe(BackupPath)}"
                + (dropped.Count > 0 ? ", ignoring entries of the wrong kind: " + string.Join(", ", dropped) : ""));
            return backup;
        }
        log.Warn($"profile: {Describe(Path)} is missing and the backup is unreadable ({failure}), kept it as {Describe(SetAside(BackupPath))}; starting with a fresh profile");
        return new ProfileData();
    }

    public bool Save(ProfileData data)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer, data);
                }
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            saveFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            // One line per run of failures, not one per frame while a slider is dragged.
            if (!saveFailureReported) log.Warn($"profile: could not save {Path}: {e.Message}");
            saveFailureReported = true;
            return false;
        }
    }

    private static void Write(Utf8JsonWriter writer, ProfileData data)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var key in Sorted(data.Ints.Keys)) writer.WriteNumber(key, data.Ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var key in Sorted(data.Floats.Keys))
        {
            // JSON has no NaN or infinity; such a value reads back as the default anyway.
            var value = data.Floats[key];
            if (float.IsFinite(value)) writer.WriteNumber(key, value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var key in Sorted(data.Strings.Keys)) writer.WriteString(key, data.Strings[key]);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static bool TryRead(string file, List<string> dropped, out ProfileData data, out string failure)
    {
        data = new ProfileData();
        failure = "";
        dropped.Clear();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                failure = $"the top level is {Kind(root)}, not an object";
                return false;
            }

            foreach (var map in new[] { "ints", "floats", "strings" })
            {
                if (root.TryGetProperty(map, out var element) && element.ValueKind != JsonValueKind.Object)
                {
                    failure = $"\"{map}\" is {Kind(element)}, not an object";
                    return false;
                }
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var entry in ints.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var v)) data.Ints[entry.Name] = v;
                    else dropped.Add($"ints.{entry.Name} ({Kind(entry.Value)})");
                }
            }

            if (root.TryGetProperty("floats", out var floats))
            {
                foreach (var entry in floats.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out var v) && float.IsFinite(v)) data.Floats[entry.Name] = v;
                    else dropped.Add($"floats.{entry.Name} ({Kind(entry.Value)})");
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var entry in strings.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) data.Strings[entry.Name] = entry.Value.GetString()!;
                    else dropped.Add($"strings.{entry.Name} ({Kind(entry.Value)})");
                }
            }

            return true;
        }
        catch (JsonException e)
        {
            failure = "not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = "cannot be read: " + e.Message;
        }

        data = new ProfileData();
        return false;
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number out of range",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // The set-aside name carries the time so repeated failures never overwrite an earlier copy.
    private static string SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var target = $"{file}.unreadable-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{file}.unreadable-{stamp}-{n}";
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
}
