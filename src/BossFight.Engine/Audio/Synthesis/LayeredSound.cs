namespace BossFight.Engine.Audio.Synthesis;

/// <summary>Several sounds mixed into one, each with its own delay and gain (a thump under a crack, a sparkle over a chord).</summary>
public sealed class LayeredSound : ISoundRecipe
{
    private readonly (ISoundRecipe Sound, float Delay, float Gain)[] layers;

    public LayeredSound(params (ISoundRecipe Sound, float Delay, float Gain)[] layers) => this.layers = layers;

    public float[] Render(int sampleRate)
    {
        var rendered = new float[layers.Length][];
        var length = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            rendered[i] = layers[i].Sound.Render(sampleRate);
            length = Math.Max(length, Offset(i, sampleRate) + rendered[i].Length);
        }
        var mix = new float[length];
        for (var i = 0; i < layers.Length; i++)
        {
            var offset = Offset(i, sampleRate);
            var gain = layers[i].Gain;
            var src = rendered[i];
            for (var j = 0; j < src.Length; j++) mix[offset + j] += src[j] * gain;
        }
        return mix;
    }

    private int Offset(int layer, int sampleRate) => (int)MathF.Round(MathF.Max(0f, layers[layer].Delay) * sampleRate);
}
