namespace BossFight.Engine.Audio.Synthesis;

/// <summary>Mono samples (-1..1) as 16-bit PCM, bare or wrapped in a RIFF WAVE header (backends load it; authors listen to it).</summary>
public static class WavEncoder
{
    /// <summary>Clamped, rounded 16-bit samples; a sample that is not finite becomes silence. Never empty.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[Math.Max(1, samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767) : (short)0;
        }
        return pcm;
    }

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate) =>
        Encode(samples.IsEmpty ? ReadOnlySpan<short>.Empty : ToPcm16(samples), sampleRate);

    public static byte[] Encode(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var data = pcm.Length * 2;
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in pcm) w.Write(s);
        return bytes;
    }
}
