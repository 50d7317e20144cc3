namespace BossFight.Engine.Audio.Synthesis;

/// <summary>One part of a <see cref="Tune"/>: it repeats until the longest part ends.</summary>
public interface ITrack
{
    float LengthBeats { get; }

    /// <summary>Seconds a sound started on the last step may ring past the end.</summary>
    float TailSeconds { get; }

    /// <summary>Adds the part to <paramref name="buffer"/>, repeated over <paramref name="beats"/> beats.</summary>
    void Mix(float[] buffer, int sampleRate, float secondsPerBeat, float beats, bool wrap);
}
