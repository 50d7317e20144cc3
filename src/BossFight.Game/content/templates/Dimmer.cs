using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>
/// The dimming layer laid under a popup: it darkens the scene, keeps clicks off it and, covering the screen, takes the
/// keyboard and gamepad focus for the popup above it. Built hidden.
/// </summary>
public static class Dimmer
{
    public static readonly Color4 Color = new(0.02f, 0.03f, 0.08f, 0.72f);

    public static GameObject Build(World world, GameObject parent, string name, Color4? color = null)
    {
        var shadow = Ui.Image(world, parent, name, UiSprites.White, 0, 0, 1920, 1080, color ?? Color).GameObject;
        shadow.SetActive(false);
        return shadow;
    }
}
