using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.Tweens;
using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>
/// The popup that asks whether to quit. The back key (Escape or Home, on a machine that has one), the pause popup's
/// Exit and the lose popup's Exit open it, hiding the scene's other popups; No brings those back, Yes shows an
/// interstitial and the closing notice and quits 1.5 s of real time later. The window's close button quits the same
/// way without the ad. Its tweens and the wait run on real time, so they work in a frozen battle.
/// <para>Layout: the first child of its object holds, by index, 0 the dimming layer, 1 the popup, 2 the closing
/// notice's dimming layer and 3 the closing notice.</para>
/// </summary>
public sealed class PopupExitController : Singleton<PopupExitController>
{
    public const float OpenSeconds = 0.5f;
    public const float QuitSeconds = 1.5f;
    public const int ClosingShadeIndex = 2;
    public const int ClosingNoticeIndex = 3;

    public GameObject? objShadow;
    public GameObject? popupExit;

    /// <summary>The scene's other popups, hidden while this one is open.</summary>
    public GameObject[] listPopup = Array.Empty<GameObject>();

    /// <summary>Which of <see cref="listPopup"/> were shown when this popup opened.</summary>
    public bool[] isPopupActive = Array.Empty<bool>();

    public Transform? t;

    /// <summary>Set in the battle: opening freezes the game clock.</summary>
    public bool isGamePlay;

    public InforSound inforSound;

    private bool quitting;
    private bool openedOverPopup;
    private float scaleFound = 1f;

    /// <summary>The application is on its way out; nothing leaves this state.</summary>
    public bool IsQuitting => quitting;

    protected override void Start()
    {
        if (objShadow is null || popupExit is null || GameObject.ChildCount == 0 || GameObject.Child(0).ChildCount <= ClosingNoticeIndex)
            throw new InvalidOperationException("PopupExitController needs its shadow, popup and closing notice set up in the scene.");
        t = popupExit.Transform;
        isPopupActive = new bool[listPopup.Length];
    }

    protected override void Update()
    {
        var input = World.Input;
        // A second close while saying goodbye is left to the world, which closes at once.
        if (input.CloseRequested && !quitting)
        {
            input.TakeClose();
            CloseWindow();
        }
        if (quitting || !World.Device.HasBackKey) return;
        if (input.KeyReleased(Key.Escape) || input.KeyReleased(Key.Home)) ClickBtnExit();
    }

    public void ClickBtnExit()
    {
        Prepare();
        if (!popupExit!.ActiveSelf)
        {
            // What No will find: over one of the battle's own popups their sequences must run on afterwards, while
            // over the bare battle the clock stays stopped until the pause popup's Resume.
            openedOverPopup = World.Ui.Focus.ScreenCovered;
            scaleFound = World.Clock.TimeScale;
        }
        for (var i = 0; i < listPopup.Length; i++)
        {
            if (!listPopup[i].ActiveSelf) continue;
            isPopupActive[i] = true;
            listPopup[i].SetActive(false);
        }
        Click();
        if (isGamePlay) World.Clock.TimeScale = 0f;
        popupExit.SetActive(true);
        objShadow!.SetActive(true);
        World.Tweens.ScaleTo(t!, Vector3.One, OpenSeconds, Ease.OutBack, realtime: true);
    }

    public void ClickBtnNo()
    {
        Click();
        if (quitting) return;
        World.Tweens.ScaleTo(t ??= popupExit!.Transform, Vector3.Zero, 0f, Ease.Linear, Closed, realtime: true);
    }

    public void ClickBtnYes()
    {
        Click();
        if (!quitting) StartSequence(delay(withInterstitial: true));
    }

    private void Closed()
    {
        objShadow!.SetActive(false);
        popupExit!.SetActive(false);
        for (var i = 0; i < isPopupActive.Length; i++)
        {
            if (!isPopupActive[i]) continue;
            listPopup[i].SetActive(true);
            isPopupActive[i] = false;
        }
        if (isGamePlay && openedOverPopup) World.Clock.TimeScale = scaleFound;
    }

    // The player who closes the window means it: no question and no ad, the goodbye and the same wait.
    private void CloseWindow()
    {
        if (isGamePlay) World.Clock.TimeScale = 0f;
        StartSequence(delay(withInterstitial: false));
    }

    private IEnumerator<Wait> delay(bool withInterstitial)
    {
        quitting = true;
        if (withInterstitial)
        {
            try
            {
                World.Ads.ShowInterstitial();
            }
            catch (Exception)
            {
                // A broken ad network must not keep the player from leaving.
            }
        }
        var frame = GameObject.Child(0);
        frame.Child(ClosingShadeIndex).SetActive(true);
        frame.Child(ClosingNoticeIndex).SetActive(true);
        yield return Wait.Realtime(QuitSeconds);
        World.Device.Quit();
    }

    // Handlers may run in the scene's first frame, before the start handler.
    private void Prepare()
    {
        t ??= popupExit!.Transform;
        if (isPopupActive.Length != listPopup.Length) isPopupActive = new bool[listPopup.Length];
    }

    private void Click()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
