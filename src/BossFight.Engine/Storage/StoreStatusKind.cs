namespace BossFight.Engine.Storage;

public enum StoreStatusKind
{
    /// <summary>Everything changed so far is saved or on its way.</summary>
    Fine,

    /// <summary>The last save failed; the changes are kept in memory and saving is retried.</summary>
    CannotSave,

    /// <summary>The profile file could not be read, so the game runs on its backup and saves nothing over it.</summary>
    OnBackup,
}
