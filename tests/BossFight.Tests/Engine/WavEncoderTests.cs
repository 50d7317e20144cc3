/*
 * Checks how WavEncoder turns float samples into 16-bit PCM and which header it puts before them.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Tests.Sound;

public class WavEncoderTests
{
    [Fact]
    public void Samples_become_clamped_16_bit_pcm_and_bad_values_silence()
    {
        // Full scale is 32767, so 0.5 gives 16383.5, rounded to 16384, and 2 is clamped.
        var pcm = WavEncoder.ToPcm16(new[] { 0f, 1f, -1f, 2f, float.NaN, float.PositiveInfinity, 0.5f });
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 0, 16384 }, pcm);
        // Empty input still yields one sample.
        Assert.Single(WavEncoder.ToPcm16(ReadOnlySpan<float>.Empty));
    }

    [Fact]
    public void A_wave_file_has_a_riff_header_for_mono_16_bit_at_the_given_rate()
    {
        var bytes = WavEncoder.Encode(new short[] { 1, -2, 3 }, 44100);
        // The header takes 44 bytes and three samples take 6, so the second sample starts at byte
        // 46.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(-2, BitConverter.ToInt16(bytes, 46));
    }
}
