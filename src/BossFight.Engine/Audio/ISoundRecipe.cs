namespace BossFight.Engine.Audio;

/// <summary>A sound described by parameters and rendered to mono samples (-1..1) when the game starts.</summary>
public interface ISoundRecipe
{
    float[] Render(int sampleRate);
}
