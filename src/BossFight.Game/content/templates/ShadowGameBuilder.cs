using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// Builds "ShadowGame", the full-screen shadow that covers every faded scene change (menu, level select, shop, and
/// the battle's popups where they fade). Its animator's trigger <see cref="Show"/> fades it in and <see cref="Hide"/>
/// fades it out, each within <see cref="FadeSeconds"/>, so a controller that waits 0.7 s or 1 s after the trigger
/// finds the screen fully covered or fully clear.
/// <para>
/// It is built active and opaque with its animator switched off, so a scene opens covered. To fade the scene in, the
/// controller enables the animator, fires "hide", waits, then deactivates the shadow; to leave, it activates the
/// shadow, enables the animator, fires "show", waits, then loads the next scene. The shadow never takes the pointer:
/// a press under it still reaches its button, which its controller refuses while a change is running.
/// </para>
/// Build it last on the scene's canvas, so it lies over everything else.
/// </summary>
public static class ShadowGameBuilder
{
    public const string Name = "ShadowGame";
    public const string Show = "show";
    public const string Hide = "hide";
    public const float FadeSeconds = 0.6f;

    private const string Covered = "Covered";
    private const string Clear = "Clear";
    private const string FadingIn = "FadingIn";
    private const string FadingOut = "FadingOut";

    private static readonly AnimationPose Opaque = AnimationPose.Identity;
    private static readonly AnimationPose Transparent = AnimationPose.Identity with { Tint = Color4.White.WithAlpha(0f) };

    public static GameObject Build(World world, GameObject parent)
    {
        var image = Ui.Image(world, parent, Name, null, 0, 0, 1920, 1080, Palette.Night);
        image.RaycastTarget = false;
        var shadow = image.GameObject;
        var animator = shadow.AddComponent<Animator>();
        animator.AddState(new AnimationState(Covered, 0f).Key(0f, Opaque));
        animator.AddState(new AnimationState(Clear, 0f).Key(0f, Transparent));
        animator.AddState(new AnimationState(FadingIn, FadeSeconds, Covered).Key(0f, Transparent).Key(FadeSeconds, Opaque));
        animator.AddState(new AnimationState(FadingOut, FadeSeconds, Clear).Key(0f, Opaque).Key(FadeSeconds, Transparent));
        animator.DefaultState = Covered;
        animator.AddTrigger(Show, FadingIn).AddTrigger(Hide, FadingOut);
        animator.Enabled = false;
        shadow.AddComponent<ImagePoseTint>();
        return shadow;
    }
}
