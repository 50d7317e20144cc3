using System.Runtime.InteropServices;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Notices a window that another program destroyed under the game. The X library's own answer to the errors that
/// follow is to end the process on the spot, before the profile and the window's placement are saved; with this guard
/// those two errors only mark the window as lost, and the host ends the run the normal way; what the teardown of a lost
/// window raises after that is let pass too. Every other error goes to the handler that was there before. Linux only;
/// elsewhere nothing is installed.
/// </summary>
public static unsafe class WindowLossGuard
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // Offset of error_code in the library's error event: type, display, resource id and serial come first.
    private static readonly int ErrorCodeOffset = 8 + IntPtr.Size * 3;

    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> previous;
    private static volatile bool lost;

    public static bool WindowLost => lost;

    public static void TryInstall(ILog log)
    {
        if (!OperatingSystem.IsLinux() || previous is not null) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set))
        {
            log.Info("A window destroyed by another program will end the game without saving its placement: the X library was not found.");
            return;
        }
        previous = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>>)set)(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr error)
    {
        var code = Marshal.ReadByte(error, ErrorCodeOffset);
        if (lost || code is BadWindow or BadDrawable)
        {
            lost = true;
            return 0;
        }
        return previous is null ? 0 : previous(display, error);
    }
}
