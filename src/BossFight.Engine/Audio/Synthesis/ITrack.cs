namespace BossFight.Engine.Audio.Synthesis;

/// <summary>One part of a <see cref="Tune"/> or of a <see cref="Song"/>'s section: it repeats until the section ends.</summary>
public interface ITrack
{
    float LengthBeats { get; }

    /// <summary>Seconds a sound started on the last step may ring past the end.</summary>
    float TailSeconds { get; }

    /// <summary>Adds the part to <paramref name="target"/> from <paramref name="startBeat"/>, repeated over <paramref name="beats"/> beats.</summary>
    void Mix(MixTarget target, double startBeat, double beats);
}
