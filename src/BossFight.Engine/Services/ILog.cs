/*
 * Gives logging one interface with two outlets, standard error and an in-memory list; both mark a
 * warning only by its text prefix.
 */
namespace BossFight.Engine.Services;

public interface ILog
{
    void Info(string message);
    void Warn(string message);
}

public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine(message);
    public void Warn(string message) => Console.Error.WriteLine("warning: " + message);
}

/// <summary>Keeps log lines in memory (tests read them).</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = new();
    /// <summary>
    /// A live view, not a snapshot: logging while it is being enumerated makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<string> Lines => lines;
    public void Info(string message) => lines.Add(message);
    public void Warn(string message) => lines.Add("warning: " + message);
}
