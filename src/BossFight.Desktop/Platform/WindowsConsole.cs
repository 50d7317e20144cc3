using System.Runtime.InteropServices;

namespace BossFight.Desktop.Platform;

/// <summary>
/// The Windows build is a windowed program, which gets no console; started from a terminal, it writes its help,
/// version and errors to that terminal instead of nowhere.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial int AttachConsole(int processId);
}
