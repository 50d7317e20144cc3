using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Ads;

/// <summary>
/// The watch-a-video-for-gold panel. Its object has three children by index: 0 the frame, 1 the offer view with the
/// watch button, 2 the reward view with the receive button. Over the lose popup it takes that popup's place while
/// open. One earned video pays one press of the receive button, since the press hides the reward view.
/// </summary>
public sealed class WatchVideoReceiveGold : Singleton<WatchVideoReceiveGold>
{
    public const int RewardCoins = 100;
    public const float NoticeSeconds = 1f;

    /// <summary>The notice shown for a second when no rewarded video can be shown.</summary>
    public GameObject? txtThongBao;
    public bool check;

    private bool started;

    /// <summary>The gold panel of the running scene, once it has started.</summary>
    public static WatchVideoReceiveGold? instance => Instance is { started: true } live ? live : null;

    /// <summary>The frame is up: the panel shows its offer or its reward.</summary>
    public bool IsOpen => GameObject.ChildCount > 0 && Frame.ActiveSelf;

    private GameObject Frame => GameObject.Child(0);
    private GameObject Offer => GameObject.Child(1);
    private GameObject Reward => GameObject.Child(2);

    protected override void Start()
    {
        if (GameObject.ChildCount < 3) throw new InvalidOperationException("WatchVideoReceiveGold needs its frame, offer and reward views as children 0 to 2.");
        if (txtThongBao is null) throw new InvalidOperationException("WatchVideoReceiveGold.txtThongBao is not set up in the scene.");
        started = true;
        answers = new RewardAnswers(World, OnAdRewarded);
    }

    /// <summary>Shows the panel with its offer.</summary>
    public void Open()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        PopupGameOver.instance?.popupLose?.SetActive(false);
        Frame.SetActive(true);
        Offer.SetActive(true);
    }

    /// <summary>Hides the offer; the reward view, if any, is left as it is.</summary>
    public void Close()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        PopupGameOver.instance?.popupLose?.SetActive(true);
        Frame.SetActive(false);
        Offer.SetActive(false);
    }

    /// <summary>The watch button: a rewarded video for gold, or the notice when there is none.</summary>
    public void btnXemNhanVang()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        if (RewardRouter.Request(this, RewardRouter.ForGold, answers ??= new RewardAnswers(World, OnAdRewarded))) return;
        if (!check) StartSequence(delay());
    }

    private IEnumerator<Wait> delay()
    {
        check = true;
        txtThongBao!.SetActive(true);
        yield return Wait.Seconds(NoticeSeconds);
        txtThongBao.SetActive(false);
        check = false;
    }

    private void OnAdRewarded(bool obj) => RewardRouter.Route(World, obj);

    private RewardAnswers? answers;

    /// <summary>From the offer to the reward view (the reward callbacks call it).</summary>
    public void hienNhanVang()
    {
        Offer.SetActive(false);
        Reward.SetActive(true);
    }

    /// <summary>The receive button: pays the reward and hides the panel.</summary>
    public void btnNhanVang()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        PopupGameOver.instance?.popupLose?.SetActive(true);
        EventDispatcher.Post(EventID.OnChangeCoin, RewardCoins);
        Frame.SetActive(false);
        Reward.SetActive(false);
    }
}
