using System.Globalization;
using System.Text.RegularExpressions;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// The replays folder beside the profile. Each battle's replay is named for when it ended, its level as the map
/// numbers it, how it ended and its time ("20260307-090530-123-level-4-won-53s-best.replay"); the folder keeps the
/// latest <see cref="KeepLatest"/> and, for every level, the replay of its standing best time. Files of other names
/// are left alone.
/// </summary>
public sealed partial class ReplayLibrary
{
    public const int KeepLatest = 20;

    private readonly ILog log;
    private readonly Func<DateTime> now;
    private bool warned;

    public ReplayLibrary(string folder, ILog log, Func<DateTime>? now = null)
    {
        Folder = folder;
        this.log = log;
        this.now = now ?? (() => DateTime.UtcNow);
    }

    public string Folder { get; }

    /// <summary>"replays" beside profile.json; for a profile of another name, NAME-replays, so two profiles never share one.</summary>
    public static string FolderFor(string profilePath)
    {
        var full = Path.GetFullPath(profilePath);
        var name = Path.GetFileName(full);
        var folder = name == ProfilePaths.FileName ? "replays" : Path.GetFileNameWithoutExtension(name) + "-replays";
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", folder);
    }

    /// <summary>Writes a replay and tidies the folder; the path, or null (said once) when the folder cannot take it.</summary>
    public string? Save(string text, ReplayOutcome outcome, int level) => Save(path => ReplayFile.Save(path, text), outcome, level);

    /// <summary>As <see cref="Save(string, ReplayOutcome, int)"/>, with <paramref name="write"/> putting the file at the path it is given.</summary>
    public string? Save(Action<string> write, ReplayOutcome outcome, int level)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var name = now().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-level-"
                + (Math.Max(0, level) + 1).ToString(CultureInfo.InvariantCulture) + "-" + outcome.ResultWord
                + (outcome.Result == BattleResult.Fighting ? "" : "-" + outcome.Seconds.ToString(CultureInfo.InvariantCulture) + "s")
                + (outcome.NewBest ? "-best" : "");
            var path = Path.Combine(Folder, name + ReplayFile.Extension);
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
            write(path);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned) log.Warn($"replays cannot be kept in {Folder}: {e.Message}");
            warned = true;
            return null;
        }
    }

    /// <summary>Removes what is neither among the latest nor a level's standing best.</summary>
    public void Prune()
    {
        var kept = Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension)
            .Select(p => (Path: p, Match: Name().Match(Path.GetFileName(p))))
            .Where(f => f.Match.Success)
            .OrderByDescending(f => f.Match.Groups["stamp"].Value, StringComparer.Ordinal)
            .ThenByDescending(f => f.Match.Groups["n"].Success ? int.Parse(f.Match.Groups["n"].Value, CultureInfo.InvariantCulture) : 1)
            .ToList();
        var bestLevels = new HashSet<string>();
        for (var i = 0; i < kept.Count; i++)
        {
            var m = kept[i].Match;
            var standingBest = m.Groups["best"].Success && bestLevels.Add(m.Groups["level"].Value);
            if (i < KeepLatest || standingBest) continue;
            try
            {
                File.Delete(kept[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next tidy-up.
            }
        }
    }

    [GeneratedRegex(@"^(?<stamp>\d{8}-\d{6}-\d{3})-level-(?<level>\d+)-(won|lost|left)(-\d+s)?(?<best>-best)?(-(?<n>\d+))?\.replay$")]
    private static partial Regex Name();
}
