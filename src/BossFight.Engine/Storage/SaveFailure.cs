namespace BossFight.Engine.Storage;

/// <summary>Why a save failed, in words a player can act on.</summary>
public static class SaveFailure
{
    // Error numbers as the runtime reports them: Linux and macOS share ENOSPC (28) and EROFS (30).
    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtected = unchecked((int)0x80070013);

    public static string Why(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write the profile's folder",
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
        IOException { HResult: ReadOnlyDisk or WindowsWriteProtected } => "the disk is read-only",
        _ => e.Message.TrimEnd('.'),
    };
}
