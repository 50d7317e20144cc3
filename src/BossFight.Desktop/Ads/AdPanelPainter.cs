using System.Numerics;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;

namespace BossFight.Desktop.Ads;

/// <summary>
/// Draws the house ads into the frame's draw list after the scene: the banner strip, then the panel that is up.
/// Every text is a string made once, so a frame with a panel allocates nothing.
/// </summary>
public sealed class AdPanelPainter
{
    private const string BannerText = "Boss Fight - house ad";
    private const string RewardedTitle = "REWARDED VIDEO";
    private const string GameTitle = "BOSS FIGHT";
    private const string RewardedTagline = "Eight bosses. Six fighters. One champion.";
    private const string InterstitialHeadline = "Twenty-three levels to conquer";
    private const string InterstitialTagline = "Win fast, earn more coins, face the finale.";
    private const string RewardEarned = "Reward earned!";
    private const string CloseCaption = "Close";
    private const string ContinueHint = "Click or press Esc to continue";

    private static readonly Color4 Dim = Palette.Night.WithAlpha(0.93f);
    private static readonly Color4 Glint = Palette.Gold.WithAlpha(0.10f);
    private static readonly Color4 Hovered = new(1.15f, 1.15f, 1.2f, 1f);

    private readonly Sprite? panel;
    private readonly Sprite? button;
    private readonly Sprite? barBack;
    private readonly Sprite? barFill;
    private readonly string unitLine;
    private readonly string[] countdown = new string[(int)HouseAdService.RewardedSeconds + 1];

    public AdPanelPainter(SpriteLibrary sprites, AdSettings settings)
    {
        panel = Find(sprites, UiSprites.Panel);
        button = Find(sprites, UiSprites.Button);
        barBack = Find(sprites, UiSprites.BarBack);
        barFill = Find(sprites, UiSprites.BarFill);
        unitLine = "house ad  -  unit " + settings.RewardedUnit;
        for (var i = 0; i < countdown.Length; i++) countdown[i] = $"Reward in {i} s";
    }

    private static Sprite? Find(SpriteLibrary sprites, string name) => sprites.TryGet(name, out var s) ? s : null;

    /// <param name="pointer">The mouse in canvas units, for the Close button's hover look.</param>
    public void Emit(DrawListBuilder b, HouseAdService ads, Vector2 pointer)
    {
        if (ads.BannerShown) Banner(b, ads.BannerPosition == Engine.Services.BannerPosition.Top);
        switch (ads.Panel)
        {
            case AdPanelKind.Rewarded: Rewarded(b, ads, pointer); break;
            case AdPanelKind.Interstitial: Interstitial(b, ads); break;
        }
    }

    private static void Banner(DrawListBuilder b, bool top)
    {
        var r = AdPanelLayout.Banner(top);
        Fill(b, r, Palette.Ink.WithAlpha(0.96f));
        var edge = top ? r.Bottom : r.Bottom + r.Height - 3f;
        b.OverlayRect(r.Left, edge, r.Width, 3f, Palette.Gold);
        b.OverlayText(BannerText, r.Center, 30f, Palette.Gold);
    }

    private void Rewarded(DrawListBuilder b, HouseAdService ads, Vector2 pointer)
    {
        Backdrop(b, ads);
        b.OverlayText(RewardedTitle, new Vector2(-60f, AdPanelLayout.TitleY), 52f, Palette.Gold);
        var shot = AdPanelLayout.Screenshot;
        b.OverlayText(GameTitle, new Vector2(0f, shot.Y + 50f), 110f, Palette.Gold);
        b.OverlayText(RewardedTagline, new Vector2(0f, shot.Y - 80f), 34f, Palette.TextDim);
        ProgressBar(b, ads.Progress);
        var remaining = (int)MathF.Ceiling(ads.Duration - ads.Elapsed - 1e-4f);
        var line = remaining <= 0 ? RewardEarned : countdown[Math.Clamp(remaining, 0, countdown.Length - 1)];
        b.OverlayText(line, new Vector2(0f, AdPanelLayout.CountdownY), 38f, Palette.Text);

        var close = AdPanelLayout.CloseButton;
        var tint = close.Contains(pointer) ? Hovered : Color4.White;
        Fill(b, close, tint, button);
        b.OverlayText(CloseCaption, close.Center, 34f, Palette.Text);
        b.OverlayText(unitLine, new Vector2(0f, AdPanelLayout.Card.Bottom + 48f), 22f, Palette.TextDim);
    }

    private void Interstitial(DrawListBuilder b, HouseAdService ads)
    {
        Backdrop(b, ads);
        b.OverlayText(GameTitle, new Vector2(0f, AdPanelLayout.TitleY), 64f, Palette.Gold);
        var shot = AdPanelLayout.Screenshot;
        b.OverlayText(InterstitialHeadline, new Vector2(0f, shot.Y + 40f), 54f, Palette.Text);
        b.OverlayText(InterstitialTagline, new Vector2(0f, shot.Y - 50f), 34f, Palette.TextDim);
        ProgressBar(b, ads.Progress);
        if (ads.CanClose) b.OverlayText(ContinueHint, new Vector2(0f, AdPanelLayout.CountdownY), 32f, Palette.TextDim);
    }

    /// <summary>The dimmed screen, the card and its "screenshot" with a glint sweeping across as the ad runs.</summary>
    private void Backdrop(DrawListBuilder b, HouseAdService ads)
    {
        Fill(b, AdPanelLayout.Screen, Dim);
        var card = AdPanelLayout.Card;
        Fill(b, card, Color4.White, panel);
        var shot = AdPanelLayout.Screenshot;
        Fill(b, shot, Palette.Night);
        b.OverlayRect(shot.Left, shot.Bottom, shot.Width, 4f, Palette.GoldDark);
        b.OverlayRect(shot.Left, shot.Bottom + shot.Height - 4f, shot.Width, 4f, Palette.GoldDark);
        const float glintWidth = 120f;
        var sweep = (ads.Elapsed * 420f) % (shot.Width - glintWidth);
        b.OverlayRect(shot.Left + sweep, shot.Bottom + 4f, glintWidth, shot.Height - 8f, Glint);
    }

    private void ProgressBar(DrawListBuilder b, float progress)
    {
        var bar = AdPanelLayout.ProgressBar;
        Fill(b, bar, Color4.White, barBack);
        const float inset = 6f;
        b.OverlayRect(bar.Left + inset, bar.Bottom + inset, (bar.Width - inset * 2f) * progress, bar.Height - inset * 2f, Palette.Gold, barFill);
    }

    private static void Fill(DrawListBuilder b, PanelRect r, Color4 color, Sprite? sprite = null) =>
        b.OverlayRect(r.Left, r.Bottom, r.Width, r.Height, color, sprite);
}
