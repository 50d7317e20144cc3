namespace BossFight.Engine.Audio;

/// <summary>
/// A sound described by parameters and rendered to mono samples (-1..1) when the game starts. Rendering touches no
/// shared state, so a backend may render several clips on several threads at once.
/// </summary>
public interface ISoundRecipe
{
    float[] Render(int sampleRate);
}
