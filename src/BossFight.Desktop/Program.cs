using BossFight.Desktop.Hosting;

namespace BossFight.Desktop;

public static class Program
{
    public static int Main(string[] args) => new GameApp(Console.Out, Console.Error).Run(args);
}
