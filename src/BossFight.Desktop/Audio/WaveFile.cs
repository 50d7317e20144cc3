/*
 * Converts float samples to 16-bit integers and, as a separate step, lays such integers out as a
 * mono WAV in memory.
 */
namespace BossFight.Desktop.Audio;

/// <summary>Mono samples (-1..1) as 16-bit PCM, bare or wrapped in a RIFF WAVE header.</summary>
public static class WaveFile
{
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        // Empty input still yields one silent sample.
        var pcm = new short[Math.Max(1, samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN and infinities become 0; overshoot clips symmetrically, so -1.5 gives -32767,
            // never -32768.
            pcm[i] = float.IsFinite(s) ? (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767) : (short)0;
        }
        return pcm;
    }

    public static byte[] Encode(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // Counts everything after these first 8 bytes: 44 - 8 = 36, plus the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return bytes;
    }
}
