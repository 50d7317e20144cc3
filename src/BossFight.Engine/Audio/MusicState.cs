namespace BossFight.Engine.Audio;

/// <summary>Where a piece of music stands in a <see cref="MusicCache"/>.</summary>
public enum MusicState
{
    Ready,
    Synthesising,
    Failed,
}
