namespace BossFight.Engine.Storage;

/// <summary>What a path names on disk, after following symbolic links.</summary>
public enum PathKind
{
    Missing,
    File,
    Directory,

    /// <summary>A pipe, a device or a socket: reading one may block for ever or never end.</summary>
    Special,
}
