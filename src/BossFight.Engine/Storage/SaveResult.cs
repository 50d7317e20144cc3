namespace BossFight.Engine.Storage;

/// <summary>How one save went: written or not (and why not), with an optional note for the log.</summary>
public readonly record struct SaveResult(bool Saved, string? Problem, string? Note)
{
    public static SaveResult Done(string? note = null) => new(true, null, note);

    public static SaveResult Failed(string problem) => new(false, problem, null);
}
