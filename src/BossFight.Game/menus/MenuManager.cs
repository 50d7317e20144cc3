using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Services;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// The menu's controller: fades the menu in, starts the ads with a banner at the bottom, and leads to the level select
/// (behind the loading overlay) or the shop (behind the shadow). <see cref="isClick"/> lets one scene change run at a time.
/// </summary>
public sealed class MenuManager : Component
{
    public const float FadeInSeconds = 0.7f;
    public const float LoadPlaySeconds = LoadingOverlayBuilder.Seconds;
    public const float LoadShopSeconds = 0.7f;

    public bool isClick;
    public GameObject? shadowGame;
    public GameObject? popupLoadScene;
    public InforSound inforSound;

    protected override void Start()
    {
        StartSequence(LoadStart());
        World.Ads.Initialize();
        World.Ads.ShowBanner(BannerPosition.Bottom);
    }

    public void ClickBtnPlay()
    {
        inforSound = Sounds.Play;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
        StartSequence(LoadPlay());
    }

    public void ClickBtnShop()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
        StartSequence(LoadShop());
    }

    public IEnumerator<Wait> LoadStart()
    {
        if (isClick) yield break;
        isClick = true;
        var animator = shadowGame!.Get<Animator>();
        animator.Enabled = true;
        animator.SetTrigger(ShadowGameBuilder.Hide);
        yield return Wait.Seconds(FadeInSeconds);
        shadowGame.SetActive(false);
        isClick = false;
    }

    public IEnumerator<Wait> LoadPlay()
    {
        if (isClick) yield break;
        isClick = true;
        popupLoadScene!.SetActive(true);
        yield return Wait.Seconds(LoadPlaySeconds);
        World.LoadScene(GameSetup.SelectLevel);
        isClick = false;
    }

    public IEnumerator<Wait> LoadShop()
    {
        if (isClick) yield break;
        isClick = true;
        shadowGame!.SetActive(true);
        var animator = shadowGame.Get<Animator>();
        animator.Enabled = true;
        animator.SetTrigger(ShadowGameBuilder.Show);
        yield return Wait.Seconds(LoadShopSeconds);
        World.LoadScene(GameSetup.Shop);
        isClick = false;
    }
}
