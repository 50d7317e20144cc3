using System.Diagnostics;
using System.Globalization;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// Figures of one run for <c>--stats</c>: time from process start to the first drawn frame, frames run, draw calls of
/// the last frame and peak resident memory, printed on one line that the benchmarks read.
/// </summary>
public sealed class RunStats
{
    public TimeSpan? FirstFrame { get; set; }
    public long Frames { get; set; }
    public int? DrawCalls { get; set; }

    /// <summary>Time since the operating system started this process.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    public string Format()
    {
        using var self = Process.GetCurrentProcess();
        var wall = DateTime.Now - self.StartTime;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={Frames} wall-ms={wall.TotalMilliseconds:F0} peak-memory-mb={self.PeakWorkingSet64 / (1024.0 * 1024.0):F1}");
        if (FirstFrame is { } first) line += string.Create(CultureInfo.InvariantCulture, $" first-frame-ms={first.TotalMilliseconds:F0}");
        if (DrawCalls is { } calls) line += string.Create(CultureInfo.InvariantCulture, $" draw-calls={calls}");
        return line;
    }
}
