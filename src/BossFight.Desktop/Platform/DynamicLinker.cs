using System.Runtime.InteropServices;

namespace BossFight.Desktop.Platform;

/// <summary>Asks the system's dynamic linker which loaded file holds an address, and where that file was loaded.</summary>
public static unsafe class DynamicLinker
{
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    public static bool TryLocate(IntPtr address, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        // Newer C libraries hold dladdr themselves, older ones in their own linker library.
        foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<IntPtr, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == IntPtr.Zero) return false;
            path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            loadedAt = info.FileBase;
            return path.Length > 0;
        }
        return false;
    }
}
