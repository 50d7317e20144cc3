using BossFight.Engine.Services;

namespace BossFight.Desktop.Hosting;

/// <summary>Log lines to a text writer (standard error for the game, a string writer in tests).</summary>
public sealed class WriterLog(TextWriter writer) : ILog
{
    public void Info(string message) => writer.WriteLine(message);
    public void Warn(string message) => writer.WriteLine("warning: " + message);
}
