using System.Diagnostics;
using System.Globalization;

namespace BossFight.Bench;

/// <summary>
/// The game as a player starts it: its own executable in a fresh process, timed from outside and asked for its own
/// figures with --stats (time from process start to the first drawn frame, peak memory, draw calls).
/// </summary>
public static class ProcessBench
{
    /// <param name="PeakMb">The process's own count of its resident memory at its largest.</param>
    /// <param name="PeakPrivateMb">Its private (anonymous) resident memory at its largest, sampled from outside: what is the game's, without the shared libraries it maps (a display driver's among them).</param>
    /// <param name="PeakResidentSampledMb">Resident memory at its largest, sampled from outside alongside.</param>
    /// <param name="Silent">The game found no audio device and ran without sound (no music synthesised or held).</param>
    public readonly record struct Run(double WallMs, double PeakMb, double? FirstFrameMs, int? DrawCalls, long Frames, int ExitCode,
        double PeakPrivateMb = double.NaN, double PeakResidentSampledMb = double.NaN, bool Silent = false);

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The desktop build next to the sources, built in the same configuration as the benchmarks.</summary>
    public static string GameExecutable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "BossFight.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("The benchmarks run from inside the repository, next to the game's build.");
        var bin = Path.Combine(dir.FullName, "src", "BossFight.Desktop", "bin", "Release", "net10.0");
        var exe = Path.Combine(bin, OperatingSystem.IsWindows() ? "BossFight.exe" : "BossFight");
        if (!File.Exists(exe)) throw new InvalidOperationException($"No game build at {bin}: build the solution in Release first.");
        return exe;
    }

    /// <summary>The game as it ships: published for this machine (ReadyToRun) into a fresh folder; null when publishing fails.</summary>
    public static string? Publish()
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(GameExecutable())!, "..", "..", "..", "..", ".."));
        var output = TempDir("published");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "publish", Path.Combine("src", "BossFight.Desktop"), "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "false", "-o", output, "--nologo" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, OperatingSystem.IsWindows() ? "BossFight.exe" : "BossFight");
        Console.Error.WriteLine($"publishing the game failed:\n{stdout}\n{stderr.Result}");
        return null;
    }

    /// <summary>
    /// The Linux release as players get it: made by the release tool (a native program) and unpacked into a fresh
    /// folder; null where that release is not made for this machine or the tool fails.
    /// </summary>
    public static string? Release()
    {
        if (System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier != "linux-x64") return null;
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(GameExecutable())!, "..", "..", "..", "..", ".."));
        var output = TempDir("release");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "run", "-c", "Release", "--project", Path.Combine("tools", "BossFight.Release"), "--", "--rid", "linux-x64", "--out", output })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var archive = Directory.GetFiles(output, "*.tar.gz").FirstOrDefault();
        if (process.ExitCode != 0 || archive is null)
        {
            Console.Error.WriteLine($"the release tool failed:\n{stdout}\n{stderr.Result}");
            return null;
        }
        var unpacked = Path.Combine(output, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gz = new System.IO.Compression.GZipStream(File.OpenRead(archive), System.IO.Compression.CompressionMode.Decompress))
            System.Formats.Tar.TarFile.ExtractToDirectory(gz, unpacked, overwriteFiles: true);
        return Directory.GetFiles(unpacked, "BossFight", SearchOption.AllDirectories).FirstOrDefault();
    }

    public static Run Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        var info = new ProcessStartInfo(executable ?? GameExecutable()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--stats");
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        var sw = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var memory = Task.Run(() => SampleMemory(process));
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        sw.Stop();
        var (privateKb, residentKb) = memory.Result;
        var line = stdout.Split('\n').LastOrDefault(l => l.StartsWith("stats:", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException($"The game printed no figures (exit {process.ExitCode}): {stderr.Result}");
        double? Field(string key)
        {
            var at = line.IndexOf(" " + key + "=", StringComparison.Ordinal);
            if (at < 0) return null;
            var value = line[(at + key.Length + 2)..].Split(' ')[0];
            return double.Parse(value, CultureInfo.InvariantCulture);
        }
        return new Run(sw.Elapsed.TotalMilliseconds, Field("peak-memory-mb") ?? 0, Field("first-frame-ms"), (int?)Field("draw-calls"),
            (long)(Field("frames") ?? 0), process.ExitCode, privateKb / 1024.0, residentKb / 1024.0,
            stderr.Result.Contains("runs silent", StringComparison.Ordinal));
    }

    // The kernel keeps no peak of private memory, so it is read every few milliseconds while the game runs (Linux;
    // elsewhere NaN). RssAnon is what the process itself allocated; RssFile and RssShmem are mapped files and shared memory.
    private static (double PrivateKb, double ResidentKb) SampleMemory(Process process)
    {
        var path = $"/proc/{process.Id}/status";
        if (!OperatingSystem.IsLinux()) return (double.NaN, double.NaN);
        double anon = 0, rss = 0;
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(path))
                {
                    if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Math.Max(anon, Kb(line));
                    else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Math.Max(rss, Kb(line));
                }
            }
            catch (IOException)
            {
                break;
            }
            Thread.Sleep(5);
        }
        return (anon, rss);
    }

    private static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    public static string TempDir(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bossfight-bench-" + what + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
