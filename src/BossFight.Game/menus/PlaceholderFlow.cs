using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// Stand-in for the shop's controller until that screen is built: the scene fades in from its shadow and a Back
/// button fades out to the menu, as the real one will.
/// </summary>
public sealed class PlaceholderFlow : Component
{
    public const float FadeSeconds = 1f;

    private bool leaving;

    public GameObject? Shadow { get; set; }

    protected override void Start()
    {
        if (Shadow is not null) StartSequence(FadeIn());
    }

    public void Go(string scene)
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        StartSequence(Leave(scene));
    }

    private IEnumerator<Wait> FadeIn()
    {
        Fire(ShadowGameBuilder.Hide);
        yield return Wait.Seconds(FadeSeconds);
        if (!leaving) Shadow!.SetActive(false);
    }

    private IEnumerator<Wait> Leave(string scene)
    {
        if (leaving) yield break;
        leaving = true;
        if (Shadow is not null)
        {
            Shadow.SetActive(true);
            Fire(ShadowGameBuilder.Show);
            yield return Wait.Seconds(FadeSeconds);
        }
        World.LoadScene(scene);
    }

    private void Fire(string trigger)
    {
        var animator = Shadow!.Get<Animator>();
        animator.Enabled = true;
        animator.SetTrigger(trigger);
    }
}
