using System.Runtime.InteropServices;
using BossFight.Engine;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT end a run the way quitting does: the frame under way finishes, then the dump is written
/// and the profile saved. A second signal is left to the system, so a run that is stuck can still be stopped.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    public ShutdownSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) > 1) return;
                    context.Cancel = true;
                    // The world is the main thread's: the quit is handed to it and happens between frames.
                    world.MainThread.Post(world.Quit);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Platforms without this signal simply keep their default.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
