using BossFight.Engine;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// What a host calls around each step of the world: a recorder notes the frame, a replay feeds it. The host steps the
/// world with the frame time <see cref="Before"/> gives back.
/// </summary>
public interface IFrameTap
{
    /// <summary>The tap feeds the world's input itself, so the host leaves the player's mouse, keys and pad out.</summary>
    bool FeedsInput { get; }

    /// <summary>Nothing is left to play; the host steps no further.</summary>
    bool Done { get; }

    /// <summary>Just before the step, after the host has written the frame's input; <paramref name="measured"/> is the host's frame time.</summary>
    float Before(World world, float measured);

    /// <summary>Just after the step.</summary>
    void After(World world);
}
