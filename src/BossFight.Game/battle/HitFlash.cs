using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Battle;

/// <summary>
/// A white silhouette laid over a body for a moment: the hit flash. It follows the body it covers, pose and all, on
/// real time. Let go (<see cref="Burst"/>), it stays where the body last stood and swells as it fades: a body bursting.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Seconds at full white, then as long again fading: about three frames in all.</summary>
    public const float Hold = 0.035f;
    public const float Fade = 0.035f;

    private SpriteRenderer? look;
    private SpriteRenderer? target;
    private float age;
    private float hold;
    private float fade;
    private float strength;
    private float swell;
    private Engine.Animation.AnimationPose basePose;

    /// <summary>How many flashes were shown, for tests that ask whether a hit showed.</summary>
    public int Flashes { get; private set; }

    public bool Showing => GameObject.ActiveSelf;

    /// <summary>A flash object under <paramref name="parent"/>; it draws just over the body it covers.</summary>
    public static HitFlash Create(World world, GameObject parent, string name)
    {
        var obj = world.CreateObject(name, parent);
        var sr = obj.AddComponent<SpriteRenderer>();
        var flash = obj.AddComponent<HitFlash>();
        flash.look = sr;
        obj.SetActive(false);
        return flash;
    }

    /// <summary>Covers <paramref name="body"/> with <paramref name="silhouette"/> for a hit.</summary>
    public void Flash(SpriteRenderer body, Sprite silhouette, float strength = 0.9f) => Show(body, silhouette, Hold, Fade, strength, 0f, follow: true);

    /// <summary>Leaves a silhouette where <paramref name="body"/> stands that swells by <paramref name="swell"/> as it fades over <paramref name="seconds"/>.</summary>
    public void Burst(SpriteRenderer body, Sprite silhouette, float seconds, float swell) => Show(body, silhouette, 0.08f, seconds, 1f, swell, follow: false);

    private void Show(SpriteRenderer body, Sprite silhouette, float holdFor, float fadeFor, float alpha, float grow, bool follow)
    {
        look!.Sprite = silhouette;
        target = body;
        age = 0f;
        hold = holdFor;
        fade = fadeFor;
        strength = alpha;
        swell = grow;
        Follow();
        basePose = look.Pose;
        if (!follow) target = null;
        GameObject.SetActive(true);
        Apply();
        Flashes++;
    }

    protected override void Update()
    {
        age += World.Clock.UnscaledDeltaTime;
        if (age >= hold + fade)
        {
            GameObject.SetActive(false);
            return;
        }
        if (target is not null)
        {
            // A body put away mid-flash takes its flash with it.
            if (!target.GameObject.ActiveInHierarchy)
            {
                GameObject.SetActive(false);
                return;
            }
            Follow();
        }
        Apply();
    }

    private void Follow()
    {
        var body = target!;
        var t = body.Transform;
        Transform.Position = t.Position - new Vector3(0f, 0f, 0.01f);
        Transform.LocalRotation = t.Rotation;
        Transform.LocalScale = t.LossyScale;
        look!.Pose = body.Pose with { Tint = Color4.White };
        look.SortingOrder = body.SortingOrder + 1;
    }

    private void Apply()
    {
        var f = age <= hold ? 0f : (age - hold) / fade;
        look!.Color = Color4.White.WithAlpha(strength * (1f - f));
        if (swell > 0f) look.Pose = basePose with { Scale = basePose.Scale * (1f + swell * (1f - (1f - f) * (1f - f))) };
    }
}
