namespace BossFight.Engine.Audio.Synthesis;

/// <summary>The raw tone colours of the synthesiser.</summary>
public enum Waveform
{
    Square,
    Saw,
    Triangle,
    Sine,
    Noise,
}
