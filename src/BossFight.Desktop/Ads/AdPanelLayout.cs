using BossFight.Engine.UI;

namespace BossFight.Desktop.Ads;

/// <summary>Where the pieces of the house ad panels sit on the 1920 x 1080 canvas; shared by drawing and clicking.</summary>
public static class AdPanelLayout
{
    public static readonly PanelRect Screen = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    public static readonly PanelRect Card = new(0, 0, 1160, 760);
    public static readonly PanelRect Screenshot = new(0, 50, 980, 330);
    public static readonly PanelRect ProgressBar = new(0, -190, 900, 34);
    public static readonly PanelRect CloseButton = new(440, 300, 200, 76);
    public const float BannerHeight = 64f;

    public const float TitleY = 300f;
    public const float CountdownY = -255f;

    public static PanelRect Banner(bool top) =>
        new(0, (top ? 1 : -1) * (Canvas.ReferenceHeight - BannerHeight) * 0.5f, Canvas.ReferenceWidth, BannerHeight);
}
