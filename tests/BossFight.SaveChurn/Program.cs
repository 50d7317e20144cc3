using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.SaveChurn;

/// <summary>
/// Opens the profile named on the command line the way the game does (locked, background writer) and changes it
/// without pause: a counter goes up and a string of varying length follows it, so every save rewrites the file with
/// a new size. Prints "ready N" once the store is open with counter N, then runs until it is killed.
/// </summary>
public static class Program
{
    public const string Counter = "churn";
    public const string Padding = "padding";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: BossFight.SaveChurn PROFILE");
            return 2;
        }
        var log = new ConsoleLog();
        using var store = new ProfileStore(new FileProfileStorage(args[0], log, exclusive: true), log);
        var n = store.GetInt(Counter);
        Console.Out.WriteLine("ready " + n);
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt(Counter, n);
            store.SetString(Padding, new string((char)('a' + n % 26), n % 997));
            store.FlushIfDirty();
            // Waiting for each write now and then puts the kill inside a write as often as between them.
            if (n % 3 == 0) store.Flush();
        }
    }
}
