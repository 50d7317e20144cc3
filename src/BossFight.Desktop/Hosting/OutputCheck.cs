using BossFight.Engine.Storage;

namespace BossFight.Desktop.Hosting;

/// <summary>Finds out before a run whether the files it writes at the end (dump, screenshot) can be written at all.</summary>
public static class OutputCheck
{
    /// <summary>Null when <paramref name="path"/> can be written; otherwise why not. Leaves no file behind that was not there.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message.TrimEnd('.');
        }
        switch (PathProbe.Kind(full))
        {
            case PathKind.Directory: return "it is a folder";
            case PathKind.Special: return "it is not a regular file";
        }
        var existed = File.Exists(full);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
