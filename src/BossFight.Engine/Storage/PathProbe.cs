using System.Runtime.InteropServices;

namespace BossFight.Engine.Storage;

/// <summary>
/// Tells files from folders, pipes and devices before anything is opened: opening a named pipe waits for a writer,
/// and a device can be read without end, so the profile code must know before it reads.
/// </summary>
public static class PathProbe
{
    private const int TypeMask = 0xF000;
    private const int TypeDirectory = 0x4000;
    private const int TypeRegular = 0x8000;

    public static PathKind Kind(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) ? PathKind.File : Directory.Exists(path) ? PathKind.Directory : PathKind.Missing;
        try
        {
            // The runtime's own stat shim: unlike libc's stat it has one layout on every Unix, with the mode at byte 4.
            var status = new byte[256];
            if (Stat(path, status) != 0) return PathKind.Missing;
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                TypeRegular => PathKind.File,
                TypeDirectory => PathKind.Directory,
                _ => PathKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the shim, an empty "file" is the one a pipe or a device shows; a real empty file is damaged anyway.
            if (Directory.Exists(path)) return PathKind.Directory;
            if (!File.Exists(path)) return PathKind.Missing;
            return new FileInfo(path).Length > 0 ? PathKind.File : PathKind.Special;
        }
    }

    /// <summary>The file a chain of symbolic links ends at, or the path itself when it is no link (or a broken chain).</summary>
    public static string Resolve(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
