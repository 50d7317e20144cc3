/*
 * Reads the options, checks every requested platform before any work starts, then builds the
 * platforms one after another and lists each archive with its size. The exit code is 0 for success
 * or help, 2 for a bad command line and 1 for a build that failed.
 */
using BossFight.Game.Core;
using BossFight.Release;

// Builds the player archives: dotnet run -c Release --project tools/BossFight.Release [-- --rid linux-x64,win-x64 --out dist]
const string title = "Boss Fight";
var rids = ReleaseTarget.All.Select(t => t.Rid).ToList();
string? output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard requires a value after the option; a trailing "--rid" falls through to the
        // default case and is reported as incomplete.
        case "--rid" when i + 1 < args.Length:
            rids = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "-h" or "--help":
            Console.WriteLine($"Usage: BossFight.Release [--rid {string.Join(',', ReleaseTarget.All.Select(t => t.Rid))}] [--out DIR (default dist)]");
            return 0;
        default:
            Console.Error.WriteLine($"error: unknown or incomplete option '{args[i]}'. Try --help.");
            return 2;
    }
}
var unknown = rids.Where(r => ReleaseTarget.Find(r) is null).ToList();
// The list is empty when the value holds only separators, as in "--rid ,".
if (unknown.Count > 0 || rids.Count == 0)
{
    Console.Error.WriteLine($"error: no release for '{string.Join(", ", unknown)}'. Platforms: {string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))}.");
    return 2;
}

var root = RepoRoot();
var outDir = Path.GetFullPath(output ?? Path.Combine(root, "dist"));
Directory.CreateDirectory(outDir);
var builder = new ReleaseBuilder(root, outDir, title, GameVersion.Text, Console.Out);
try
{
    // ToList runs all the builds here, so sizes are printed only once every platform has
    // succeeded. Missing files and folders reported by the builder are IOExceptions too and reach
    // the handler below.
    var archives = rids.Select(r => builder.Build(ReleaseTarget.Find(r)!)).ToList();
    Console.WriteLine();
    foreach (var archive in archives)
        Console.WriteLine($"{new FileInfo(archive).Length / 1048576.0,8:F1} MiB  {archive}");
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

static string RepoRoot()
{
    // The current directory and its parents are tried first, then those of the tool's own
    // binaries, so the tool also works when started from elsewhere.
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BossFight.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run the release tool from inside the game's source tree.");
}
