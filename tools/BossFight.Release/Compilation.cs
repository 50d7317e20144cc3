namespace BossFight.Release;

/// <summary>How a build is compiled ahead of time for a fast start.</summary>
public enum Compilation
{
    /// <summary>One native executable; needs the target's own linker, so only for the platform the tool runs on.</summary>
    NativeAot,

    /// <summary>The game and the runtime precompiled into one composite image, trimmed; cross-compiles to any platform.</summary>
    ReadyToRunComposite,
}
