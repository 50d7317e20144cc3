using BossFight.Desktop.Hosting;
using BossFight.Desktop.Platform;

namespace BossFight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        try
        {
            return new GameApp(Console.Out, Console.Error).Run(args);
        }
        catch (Exception e)
        {
            // Failures while the window or audio device open are reported like any other, not as a runtime dump.
            Console.Error.WriteLine("error: " + e.Message);
            return GameApp.ExitFailure;
        }
    }
}
