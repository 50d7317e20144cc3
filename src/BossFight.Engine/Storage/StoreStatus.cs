namespace BossFight.Engine.Storage;

/// <summary>What the player should know about the saved profile: nothing, or one line the host shows on screen.</summary>
public sealed class StoreStatus
{
    public static readonly StoreStatus Fine = new(StoreStatusKind.Fine, null, null);

    private StoreStatus(StoreStatusKind kind, string? why, string? message)
    {
        Kind = kind;
        Why = why;
        Message = message;
    }

    public StoreStatusKind Kind { get; }

    /// <summary>The reason alone, for messages of the host's own (on quit).</summary>
    public string? Why { get; }

    /// <summary>The notice for the player; null while all is well.</summary>
    public string? Message { get; }

    public static StoreStatus CannotSave(string why) =>
        new(StoreStatusKind.CannotSave, why, $"Progress cannot be saved: {why}. The game keeps trying.");

    public static StoreStatus OnBackup(string why) =>
        new(StoreStatusKind.OnBackup, why, $"Running on the backup: {why}. Progress is not saved.");
}
