using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Content;

/// <summary>Adds a scene's sound manager with its eight sources and its clip list.</summary>
public static class SoundSetup
{
    public static void Build(World world, string sceneName, Slider? musicSlider = null, Slider? soundSlider = null)
    {
    }
}
