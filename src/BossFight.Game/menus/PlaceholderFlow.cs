using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// Stand-in for the level-select and shop controllers until those screens are built: the scene fades in from its
/// shadow, a Back button fades out to the menu, and the level select shows the saved level and moves on to the battle
/// 5.2 s after it opened (the banner hidden first, as the battle never shows it), as the real ones will.
/// </summary>
public sealed class PlaceholderFlow : Component
{
    public const float FadeSeconds = 1f;

    private bool leaving;

    public string? NextScene { get; set; }
    public float Delay { get; set; } = -1f;
    public Engine.UI.Label? LevelLabel { get; set; }
    public GameObject? Shadow { get; set; }

    protected override void Start()
    {
        if (LevelLabel is not null)
            LevelLabel.Text = "Level " + World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (Shadow is not null) StartSequence(FadeIn());
        if (Delay >= 0f && NextScene is not null) StartSequence(LoadLater());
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

    private IEnumerator<Wait> LoadLater()
    {
        yield return Wait.Seconds(Math.Max(0f, Delay - FadeSeconds));
        var leave = Leave(NextScene!);
        while (leave.MoveNext()) yield return leave.Current;
    }

    private IEnumerator<Wait> Leave(string scene)
    {
        if (leaving) yield break;
        leaving = true;
        if (scene == GameSetup.GamePlay) World.Ads.HideBanner();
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
