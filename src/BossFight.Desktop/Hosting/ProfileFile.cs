using System.Text.Json;
using System.Text.Json.Serialization;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// The saved profile as a JSON file. Saving writes a temporary file beside it and then replaces the old one, so a
/// crash mid-write never leaves half a profile; the previous save stays as a ".bak" copy. A file that cannot be read
/// is set aside (renamed) and the game starts from defaults with one log line, so the old data can still be recovered.
/// </summary>
public sealed class ProfileFile : IProfileStorage
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly ILog log;
    private bool failing;

    public ProfileFile(string path, ILog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>profile.json in the user's data folder of this platform.</summary>
    public static string DefaultPath => System.IO.Path.Combine(DataFolder(), "BossFight", "profile.json");

    private static string DataFolder()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return xdg;
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public ProfileData Load()
    {
        if (!File.Exists(Path)) return new ProfileData();
        try
        {
            var data = JsonSerializer.Deserialize<ProfileData>(File.ReadAllBytes(Path), Json) ?? throw new JsonException("the file holds null.");
            // Missing maps in a hand-edited file read as empty rather than failing later.
            return new ProfileData { Ints = data.Ints ?? new(), Floats = data.Floats ?? new(), Strings = data.Strings ?? new() };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = Path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try
            {
                File.Move(Path, aside, overwrite: true);
                log.Warn($"the profile {Path} could not be read ({e.Message}); it was moved to {aside} and the game starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Warn($"the profile {Path} could not be read ({e.Message}) nor set aside; the game starts from defaults.");
            }
            return new ProfileData();
        }
    }

    /// <summary>
    /// Writes the profile. A disk that refuses (full, read-only) must not stop the game: the values stay in memory,
    /// the next change tries again, and the problem is logged once until a save succeeds.
    /// </summary>
    public void Save(ProfileData data)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = Path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(data, Json));
            // The previous save stays beside the new one as a backup.
            if (File.Exists(Path)) File.Replace(temp, Path, Path + ".bak", ignoreMetadataErrors: true);
            else File.Move(temp, Path);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) log.Warn($"the profile could not be saved to {Path}: {e.Message}");
            failing = true;
        }
    }
}
