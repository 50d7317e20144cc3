using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>
/// The battle's pause button and pause popup: resume, home, settings and exit. Pausing freezes the clock and shows an
/// interstitial. A window that loses the keyboard during the fight pauses the same way, without the interstitial, so a
/// player who switches away comes back to a paused game.
/// </summary>
public sealed class PopupPause : Component
{
    public GameObject? popup;
    public GameObject? shadow;
    public GameObject? popupSetting;

    /// <summary>The exit popup; it is opened through its controller, never from here.</summary>
    public GameObject? popupExit;

    public InforSound inforSound;

    protected override void Start()
    {
        if (popup is null || shadow is null || popupSetting is null)
            throw new InvalidOperationException("PopupPause needs its popup, shadow and settings popup set up in the scene.");
    }

    protected override void Update()
    {
        // Only a fight the pause button could pause: nothing dims the screen and no cover is up.
        if (World.Input.FocusLostThisFrame && !popup!.ActiveSelf && !World.Ui.Focus.ScreenCovered) Pause();
    }

    public void ClickBtnPause()
    {
        Click();
        Pause();
        Interstitial();
    }

    public void ClickBtnResume()
    {
        Click();
        World.Clock.TimeScale = 1f;
        shadow!.SetActive(false);
        popup!.SetActive(false);
    }

    /// <summary>Straight to the menu, the clock running again first; the saved level stays as it is.</summary>
    public void ClickBtnHome()
    {
        Click();
        World.Clock.TimeScale = 1f;
        shadow!.SetActive(false);
        popup!.SetActive(false);
        World.LoadScene(GameSetup.Menu);
        Interstitial();
    }

    /// <summary>The settings take the pause popup's place at full size; the dimming layer and the frozen clock stay.</summary>
    public void ClickBtnSetting()
    {
        Click();
        popupSetting!.SetActive(true);
        World.Tweens.ScaleTo(popupSetting.Transform, Vector3.One, 0f);
        popup!.SetActive(false);
    }

    public void ClickBtnExit()
    {
        Click();
        PopupExitController.Instance?.ClickBtnExit();
    }

    private void Pause()
    {
        popup!.SetActive(true);
        shadow!.SetActive(true);
        World.Clock.TimeScale = 0f;
    }

    // The ad comes last: one that fails leaves the pause or the way home done, and the game goes on.
    private void Interstitial()
    {
        try
        {
            World.Ads.ShowInterstitial();
        }
        catch (Exception)
        {
        }
    }

    private void Click()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
