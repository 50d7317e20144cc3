using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>
/// Tints the interface image on its object with its animator's pose, the moment the animator writes it, so a
/// full-screen layer fades by animation triggers as a sprite would. The image's own colour is the fully shown look.
/// </summary>
public sealed class ImagePoseTint : Component
{
    private Image? image;
    private Animator? animator;
    private Color4 shown;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        animator = GetComponent<Animator>();
        if (image is null || animator is null) return;
        shown = image.Color;
        animator.Posed += Apply;
        // The animator may have entered its first state before this handler ran.
        Apply(animator.Pose);
    }

    private void Apply(AnimationPose pose) => image!.Color = shown * pose.Tint;

    protected override void OnDestroy()
    {
        if (animator is not null) animator.Posed -= Apply;
    }
}
