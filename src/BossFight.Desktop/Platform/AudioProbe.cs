namespace BossFight.Desktop.Platform;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux a machine with no sound cards and no sound server
/// (a CI box, a server) makes the audio library print a page of errors before failing, so it is not asked at all.
/// </summary>
public static class AudioProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
