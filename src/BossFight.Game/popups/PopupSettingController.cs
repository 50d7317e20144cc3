using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Tweens;
using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>
/// Opens and closes the settings popup. Closing always sets the game running: after Settings on the battle's pause
/// popup, closing the settings resumes the battle with neither popup left up.
/// </summary>
public sealed class PopupSettingController : Singleton<PopupSettingController>
{
    public const float OpenSeconds = 0.5f;

    public GameObject? popupSetting;
    public GameObject? shadowPopup;

    /// <summary>The settings popup's transform, which the scale tweens act on.</summary>
    public Transform? t;

    public InforSound inforSound;

    protected override void Start()
    {
        if (popupSetting is null || shadowPopup is null)
            throw new InvalidOperationException("PopupSettingController needs its popup and shadow set up in the scene.");
        t = popupSetting.Transform;
    }

    public void ClickBtnSetting()
    {
        Click();
        popupSetting!.SetActive(true);
        shadowPopup!.SetActive(true);
        World.Tweens.ScaleTo(Target, Vector3.One, OpenSeconds, Ease.OutBack);
    }

    public void ClickBtnExit()
    {
        World.Clock.TimeScale = 1f;
        Click();
        shadowPopup!.SetActive(false);
        World.Tweens.ScaleTo(Target, Vector3.Zero, 0f, Ease.Default, () => popupSetting!.SetActive(false));
    }

    // A press in the scene's first frame comes before the start handler.
    private Transform Target => t ??= popupSetting!.Transform;

    private void Click()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
