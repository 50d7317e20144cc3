/*
 * Turns the state of the house ad service into overlay rectangles and texts, once per frame. The
 * constructor does the work that can be done ahead: it looks up sprites, places the ring's dots
 * and makes the strings. Emit then picks what to draw from the service's panel and banner state,
 * and the private methods add their pieces from back to front. Nothing here changes the service;
 * time, progress and the right to close are read from it. Positions come mostly from
 * AdPanelLayout, in canvas units with the origin at the centre and y pointing up.
 */
using System.Numerics;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;

namespace BossFight.Desktop.Ads;

/// <summary>
/// Draws the house ads into the frame's draw list after the scene: the banner strip, then the panel that is up, or the
/// short word that a video closed early paid nothing. Every text is a string made once, so a frame with a panel
/// allocates nothing.
/// </summary>
public sealed class AdPanelPainter
{
    private const string BannerText = "Boss Fight - house ad";
    private const string RewardedTitle = "REWARDED VIDEO";
    private const string GameTitle = "BOSS FIGHT";
    private const string RewardedTagline = "Eight bosses. Six fighters. One champion.";
    private const string RewardedCall = "Can you beat them all?";
    private const string InterstitialHeadline = "Twenty-three levels to conquer";
    private const string InterstitialTagline = "Win fast, earn more coins, face the finale.";
    private const string RewardIn = "Reward in";
    private const string RewardEarned = "Reward earned!";
    private const string WatchHint = "Watch to the end for your reward  -  closing early earns nothing";
    private const string ForfeitText = "Video closed early - no reward";
    private const string CloseCaption = "CLOSE";
    private const string ContinueHint = "Click or press Esc to continue";

    /// <summary>
    /// Sizes the ring array and slices the progress alike; over a 5 second video a dot fills in
    /// about 0.1 seconds.
    /// </summary>
    private const int RingDots = 48;
    /// <summary>
    /// Also fixes which icons are asked for: the constructor requests 3 to 7, so a larger count
    /// reaches past 7.
    /// </summary>
    private const int Portraits = 5;
    private const float PortraitSpacing = 260f;
    private const float PortraitSize = 210f;

    private static readonly Color4 Dim = Palette.Night.WithAlpha(0.93f);
    private static readonly Color4 Backdrop = Color4.Hex(0x080B16);
    // Soft-edged and warm: a flat band of faint gold over the dark reads as a grey bar.
    private static readonly Color4 Glint = Palette.Gold.WithAlpha(0.35f);
    private static readonly Color4 Hovered = new(1.15f, 1.15f, 1.2f, 1f);
    private static readonly Color4 Unlit = Palette.PanelEdge.WithAlpha(0.35f);
    private static readonly Color4 Resting = new(0.55f, 0.58f, 0.7f, 0.8f);

    private readonly Sprite? panel;
    private readonly Sprite? button;
    private readonly Sprite? barBack;
    private readonly Sprite? barFill;
    private readonly Sprite? frame;
    private readonly Sprite? glow;
    private readonly Sprite? video;
    private readonly Sprite? notice;
    private readonly Sprite?[] bosses = new Sprite?[Portraits];
    private readonly Vector2[] ring = new Vector2[RingDots];
    private readonly string unitLine;
    /// <summary>
    /// One string for each whole second from 0 to RewardedSeconds, so 5 seconds need six entries,
    /// "0" to "5".
    /// </summary>
    private readonly string[] seconds = new string[(int)HouseAdService.RewardedSeconds + 1];

    public AdPanelPainter(SpriteLibrary sprites, AdSettings settings)
    {
        panel = Find(sprites, UiSprites.Panel);
        button = Find(sprites, UiSprites.Button);
        barBack = Find(sprites, UiSprites.BarBack);
        barFill = Find(sprites, UiSprites.BarFill);
        frame = Find(sprites, UiSprites.Frame);
        glow = Find(sprites, PopupSprites.Glow);
        video = Find(sprites, PopupSprites.Video);
        notice = Find(sprites, PopupSprites.Notice);
        // The trailer parades the later, harder bosses.
        for (var i = 0; i < Portraits; i++) bosses[i] = Find(sprites, BossSprites.Icon(i + 3));
        for (var i = 0; i < RingDots; i++)
        {
            // Clockwise from twelve o'clock, as a clock hand runs.
            var a = MathF.PI / 2f - MathF.Tau * i / RingDots;
            // Dot 0 sits at the top, (620, 524), and dot 12, a quarter turn on, at the right,
            // (662, 482).
            ring[i] = AdPanelLayout.Ring + new Vector2(MathF.Cos(a), MathF.Sin(a)) * AdPanelLayout.RingRadius;
        }
        unitLine = "house ad  -  unit " + settings.RewardedUnit;
        for (var i = 0; i < seconds.Length; i++) seconds[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A missing sprite gives null instead of an error, the same value Fill passes for a plain
    /// rectangle.
    /// </summary>
    private static Sprite? Find(SpriteLibrary sprites, string name) => sprites.TryGet(name, out var s) ? s : null;

    /// <param name="pointer">The mouse in canvas units, for the Close button's hover look.</param>
    public void Emit(DrawListBuilder b, HouseAdService ads, Vector2 pointer)
    {
        // Goes in before the panel, whose full-screen fill then lies over the strip.
        if (ads.BannerShown) Banner(b, ads.BannerPosition == Engine.Services.BannerPosition.Top);
        switch (ads.Panel)
        {
            case AdPanelKind.Rewarded: Rewarded(b, ads, pointer); break;
            case AdPanelKind.Interstitial: Interstitial(b, ads); break;
            default:
                // Reached when no panel is up, so a new panel hides the notice even if its time
                // has not run out.
                if (ads.ForfeitNoticeShown) Forfeit(b);
                break;
        }
    }

    private static void Banner(DrawListBuilder b, bool top)
    {
        var r = AdPanelLayout.Banner(top);
        Fill(b, r, Palette.Ink.WithAlpha(0.96f));
        // The gold line runs along the side facing the game: the lower edge of a top banner (y
        // 476), the upper edge of a bottom one (from y -479 to -476).
        var edge = top ? r.Bottom : r.Bottom + r.Height - 3f;
        b.OverlayRect(r.Left, edge, r.Width, 3f, Palette.Gold);
        b.OverlayText(BannerText, r.Center, 30f, Palette.Gold);
    }

    private void Rewarded(DrawListBuilder b, HouseAdService ads, Vector2 pointer)
    {
        Fill(b, AdPanelLayout.Screen, Backdrop);
        Trailer(b, ads.Elapsed);
        Bar(b, AdPanelLayout.ProgressBar, ads.Progress);

        var y = AdPanelLayout.TopBarY;
        b.OverlayRect(-900f, y - 34f, 68f, 68f, Color4.White, video);
        b.OverlayText(RewardedTitle, new Vector2(-540f, y + 10f), 46f, Palette.Gold);
        b.OverlayText(unitLine, new Vector2(-540f, y - 32f), 22f, Palette.TextDim);

        // Rounds up, so the count starts at 5 and shows 3 when 2.5 seconds are left. The small
        // subtraction keeps float error from showing a second too many: 3.00005 left still reads
        // 3, not 4.
        var remaining = (int)MathF.Ceiling(ads.Duration - ads.Elapsed - 1e-4f);
        var done = remaining <= 0;
        b.OverlayText(done ? RewardEarned : RewardIn, new Vector2(AdPanelLayout.Ring.X - 190f, y), 34f, done ? Palette.Gold : Palette.Text);
        // The clamp keeps the index inside the prepared strings, even if the remaining time falls
        // below zero.
        Ring(b, ads.Progress, seconds[Math.Clamp(remaining, 0, seconds.Length - 1)]);

        var close = AdPanelLayout.CloseButton;
        // Tests the same rectangle as HouseAdService.Click, so the button lights up exactly where
        // a click closes the video.
        Fill(b, close, close.Contains(pointer) ? Hovered : Color4.White, button);
        b.OverlayText(CloseCaption, close.Center, 34f, Palette.Text);

        b.OverlayText(done ? RewardEarned : WatchHint, new Vector2(0f, AdPanelLayout.HintY), 28f, done ? Palette.Gold : Palette.TextDim);
    }

    /// <summary>The "video": the game's title glowing over a parade of bosses, one lit at a time.</summary>
    private void Trailer(DrawListBuilder b, float elapsed)
    {
        var v = AdPanelLayout.Video;
        Fill(b, v, Palette.Ink);
        b.OverlayRect(v.Left, v.Bottom + v.Height - 4f, v.Width, 4f, Palette.GoldDark);
        b.OverlayRect(v.Left, v.Bottom, v.Width, 4f, Palette.GoldDark);

        // Swings between 0.2 and 0.6 opacity, one full swing in about 2.1 seconds.
        var pulse = 0.4f + 0.2f * MathF.Sin(elapsed * 3f);
        b.OverlayRect(-420f, 60f, 840f, 380f, Palette.Gold.WithAlpha(pulse), glow);
        b.OverlayText(GameTitle, new Vector2(0f, 270f), 130f, Palette.Gold);
        b.OverlayText(RewardedTagline, new Vector2(0f, 160f), 38f, Palette.TextDim);

        // Moves on every 0.625 seconds and wraps round: at 2 seconds portrait 3 is lit, at 3.2
        // seconds portrait 0 again.
        var lit = (int)(elapsed * 1.6f) % Portraits;
        for (var i = 0; i < Portraits; i++)
        {
            // Centres the row on x 0: the five portraits stand at -520, -260, 0, 260 and 520.
            var x = (i - (Portraits - 1) * 0.5f) * PortraitSpacing;
            // The lit portrait grows from 210 to about 235 around its own centre, still less than
            // the 260 spacing, so neighbours don't overlap.
            var size = i == lit ? PortraitSize * 1.12f : PortraitSize;
            var at = new Vector2(x, -90f);
            b.OverlayRect(at.X - size * 0.5f, at.Y - size * 0.5f, size, size, i == lit ? Color4.White : Resting, frame);
            var face = size * 0.8f;
            b.OverlayRect(at.X - face * 0.5f, at.Y - face * 0.5f, face, face, i == lit ? Color4.White : Resting, bosses[i]);
        }
        b.OverlayText(RewardedCall, new Vector2(0f, -290f), 48f, Palette.Text);
    }

    /// <summary>The countdown ring: a dot for each slice of the video, lit as it plays, the seconds left inside.</summary>
    private void Ring(DrawListBuilder b, float progress, string secondsLeft)
    {
        const float dot = 11f;
        // Progress measured in dots, with the fraction kept for the dot that is filling now.
        var lit = progress * RingDots;
        for (var i = 0; i < RingDots; i++)
        {
            // How full this dot is. At progress 0.26, lit is 12.48: dots 0 to 11 are gold, dot 12
            // is blended 48 percent towards gold, and the rest stay unlit.
            var share = Math.Clamp(lit - i, 0f, 1f);
            var color = share >= 1f ? Palette.Gold : share > 0f ? Color4.Lerp(Unlit, Palette.Gold, share) : Unlit;
            b.OverlayRect(ring[i].X - dot * 0.5f, ring[i].Y - dot * 0.5f, dot, dot, color, RendererSprites.Disc);
        }
        b.OverlayText(secondsLeft, AdPanelLayout.Ring, 44f, Palette.Text);
    }

    private void Forfeit(DrawListBuilder b)
    {
        var r = AdPanelLayout.ForfeitNotice;
        Fill(b, r, Color4.White, notice);
        b.OverlayText(ForfeitText, r.Center, 38f, Palette.Text);
    }

    private void Interstitial(DrawListBuilder b, HouseAdService ads)
    {
        Fill(b, AdPanelLayout.Screen, Dim);
        var card = AdPanelLayout.Card;
        Fill(b, card, Color4.White, panel);
        var shot = AdPanelLayout.Screenshot;
        Fill(b, shot, Palette.Night);
        b.OverlayRect(shot.Left, shot.Bottom, shot.Width, 4f, Palette.GoldDark);
        b.OverlayRect(shot.Left, shot.Bottom + shot.Height - 4f, shot.Width, 4f, Palette.GoldDark);
        const float glintWidth = 220f;
        // Taking the remainder by the width less the glint keeps the glint inside the screenshot.
        // It travels 760 units in about 1.8 seconds, then starts again at the left.
        var sweep = (ads.Elapsed * 420f) % (shot.Width - glintWidth);
        b.OverlayRect(shot.Left + sweep, shot.Bottom + 4f, glintWidth, shot.Height - 8f, Glint, glow);

        b.OverlayText(GameTitle, new Vector2(0f, AdPanelLayout.TitleY), 64f, Palette.Gold);
        b.OverlayText(InterstitialHeadline, new Vector2(0f, shot.Y + 40f), 54f, Palette.Text);
        b.OverlayText(InterstitialTagline, new Vector2(0f, shot.Y - 50f), 34f, Palette.TextDim);
        Bar(b, AdPanelLayout.InterstitialBar, ads.Progress);
        // Uses the same condition as HouseAdService.Close, so the hint appears when a click or Esc
        // will work, about one second in.
        if (ads.CanClose) b.OverlayText(ContinueHint, new Vector2(0f, AdPanelLayout.CountdownY), 32f, Palette.TextDim);
    }

    /// <summary>
    /// Expects progress from 0 to 1, as HouseAdService.Progress clamps it; a larger value would
    /// push the fill out of its frame.
    /// </summary>
    private void Bar(DrawListBuilder b, PanelRect bar, float progress)
    {
        Fill(b, bar, Color4.White, barBack);
        const float inset = 6f;
        // The inset comes off both sides before scaling, so the 900 wide interstitial bar fills
        // 444 units at half and 888 at the end.
        b.OverlayRect(bar.Left + inset, bar.Bottom + inset, (bar.Width - inset * 2f) * progress, bar.Height - inset * 2f, Palette.Gold, barFill);
    }

    /// <summary>
    /// Bridges PanelRect, which is placed by its centre, and OverlayRect, which takes the left and
    /// bottom edges.
    /// </summary>
    private static void Fill(DrawListBuilder b, PanelRect r, Color4 color, Sprite? sprite = null) =>
        b.OverlayRect(r.Left, r.Bottom, r.Width, r.Height, color, sprite);
}
