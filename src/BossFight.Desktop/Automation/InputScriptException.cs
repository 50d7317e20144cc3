namespace BossFight.Desktop.Automation;

/// <summary>A script line that cannot be understood; carries its line number.</summary>
public sealed class InputScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
