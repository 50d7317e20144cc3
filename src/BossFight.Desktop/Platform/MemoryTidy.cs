namespace BossFight.Desktop.Platform;

/// <summary>
/// One full, compacting collection that hands large buffers left behind back to the system. The collector would keep
/// them committed for the session; it is called only after bursts of start-up or synthesis work, never per frame.
/// </summary>
public static class MemoryTidy
{
    public static void Now()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
