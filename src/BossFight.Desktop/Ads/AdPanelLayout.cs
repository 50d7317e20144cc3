using BossFight.Engine.UI;

namespace BossFight.Desktop.Ads;

/// <summary>Where the pieces of the house ad panels sit on the 1920 x 1080 canvas; shared by drawing and clicking.</summary>
public static class AdPanelLayout
{
    public static readonly PanelRect Screen = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    // The interstitial: a card over the dimmed game.
    public static readonly PanelRect Card = new(0, 0, 1160, 760);
    public static readonly PanelRect Screenshot = new(0, 50, 980, 330);
    public const float TitleY = 300f;
    public const float CountdownY = -255f;
    public static readonly PanelRect InterstitialBar = new(0, -190, 900, 34);

    // The rewarded video: the whole window, a bar along the top with the countdown ring and the close button, the
    // "video" below it with its progress bar.
    public const float TopBarY = 482f;
    public static readonly PanelRect Video = new(0, -20, 1760, 820);
    public static readonly PanelRect ProgressBar = new(0, -455, 1760, 26);
    public static readonly PanelRect CloseButton = new(805, TopBarY, 210, 76);
    public static readonly System.Numerics.Vector2 Ring = new(620, TopBarY);
    public const float RingRadius = 42f;
    public const float HintY = -505f;
    public static readonly PanelRect ForfeitNotice = new(0, -430, 820, 96);

    public const float BannerHeight = 64f;

    public static PanelRect Banner(bool top) =>
        new(0, (top ? 1 : -1) * (Canvas.ReferenceHeight - BannerHeight) * 0.5f, Canvas.ReferenceWidth, BannerHeight);
}
