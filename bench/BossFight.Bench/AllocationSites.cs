using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace BossFight.Bench;

/// <summary>
/// Which types a stretch of code allocates, from the runtime's own sampled allocation events: each event carries the
/// count and bytes of its type since that type's last event, so the totals are whole even though events are sampled.
/// Iterator state machines and closures are named for the method that made them, which is what finds an allocation.
/// </summary>
public sealed class AllocationSites : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long SampledAllocationHigh = 0x200000;

    private readonly ConcurrentDictionary<nint, (long Count, long Bytes)> byType = new();
    private volatile bool recording;
    private long thread = -1;

    /// <summary>Counts only what the calling thread allocates from now on (the listener and workers allocate too).</summary>
    public void OnlyThisThread()
    {
        if (OperatingSystem.IsLinux()) Interlocked.Exchange(ref thread, gettid());
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    public bool Recording { get => recording; set => recording = value; }

    // The runtime only reports every allocation when asked to before it starts.
    private const string EnableVariable = "DOTNET_EnableEventPipe";

    public static bool EnabledAtStartup => Environment.GetEnvironmentVariable(EnableVariable) == "1";

    /// <summary>Runs this same command again in a process that reports its allocations from the start.</summary>
    public static int Relaunch()
    {
        var trace = Path.Combine(Path.GetTempPath(), $"bossfight-sites-{Environment.ProcessId}.nettrace");
        var info = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var a in Environment.GetCommandLineArgs().Skip(1)) info.ArgumentList.Add(a);
        info.Environment[EnableVariable] = "1";
        info.Environment["DOTNET_EventPipeConfig"] = $"{RuntimeSource}:0x{SampledAllocationHigh:x}:5";
        info.Environment["DOTNET_EventPipeOutputPath"] = trace;
        using var child = System.Diagnostics.Process.Start(info)!;
        child.WaitForExit();
        File.Delete(trace);
        return child.ExitCode;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)SampledAllocationHigh);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || (Interlocked.Read(ref thread) >= 0 && e.OSThreadId != Interlocked.Read(ref thread)) || e.EventName is null || !e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal)) return;
        var type = e.Payload![e.PayloadNames!.IndexOf("TypeID")] switch { nint p => p, var v => (nint)Convert.ToInt64(v) };
        var count = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("ObjectCountForTypeSample")]);
        var bytes = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("TotalSizeForTypeSample")]);
        byType.AddOrUpdate(type, (count, bytes), (_, t) => (t.Count + count, t.Bytes + bytes));
    }

    /// <summary>The types seen while recording, dearest first.</summary>
    public IReadOnlyList<(string Type, long Count, long Bytes)> Totals()
    {
        var list = new List<(string, long, long)>();
        foreach (var (handle, (count, bytes)) in byType) list.Add((Name(handle), count, bytes));
        list.Sort((a, b) => b.Item3.CompareTo(a.Item3));
        return list;
    }

    private static string Name(nint handle)
    {
        try
        {
            return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(handle))?.FullName ?? $"type {handle:x}";
        }
        catch (ArgumentException)
        {
            return $"type {handle:x}";
        }
    }
}
