using System.Numerics;
using BossFight.Desktop.Platform;
using BossFight.Desktop.Rendering;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using Raylib_cs;

namespace BossFight.Desktop.Ads;

/// <summary>
/// The house ads in the window. While a panel is up it takes the frame's mouse and keys for itself (the Close
/// button, a click on an interstitial, the back key) and the game sees no pointer and no keys; the world keeps stepping.
/// </summary>
public sealed class AdOverlay
{
    private static readonly Vector2 Nowhere = new(-100000f, -100000f);

    private readonly HouseAdService ads;
    private readonly AdPanelPainter painter;
    private Vector2 pointer = Nowhere;
    private bool pressedOnPanel;

    public AdOverlay(HouseAdService ads, SpriteLibrary sprites)
    {
        this.ads = ads;
        painter = new AdPanelPainter(sprites, ads.Settings);
    }

    /// <summary>Reads the mouse and the back key when a panel is up. False when there is none and the game reads input as usual.</summary>
    public bool Poll(InputState game, Letterbox box, RaylibInput frame)
    {
        if (!ads.IsShowing) return Idle();
        return Apply(game, box, Raylib.GetMousePosition(), frame.PointerPressed, frame.PointerReleased, frame.BackReleased);
    }

    /// <summary>
    /// One frame of input while a panel may be up, the mouse in window pixels. A click counts on release, after a
    /// press on the panel; Escape counts on release too, so neither half of a press reaches the game after the panel goes.
    /// </summary>
    public bool Apply(InputState game, Letterbox box, Vector2 mouse, bool pressed, bool released, bool escapeReleased)
    {
        if (!ads.IsShowing) return Idle();
        pointer = box.WindowToCanvas(mouse);
        if (pressed) pressedOnPanel = true;
        if (released && pressedOnPanel)
        {
            pressedOnPanel = false;
            ads.Click(pointer);
        }
        if (escapeReleased && ads.IsShowing) ads.Close();

        game.ClearTouch();
        game.PointerDown = false;
        game.PointerPressedThisFrame = false;
        game.PointerReleasedThisFrame = false;
        game.PointerPosition = Nowhere;
        return true;
    }

    // A press held while the last panel went away must not count as a click on the next one.
    private bool Idle()
    {
        pointer = Nowhere;
        pressedOnPanel = false;
        return false;
    }

    /// <summary>Canvas units a banner takes at the bottom edge, so other strips there can sit above it.</summary>
    public float BottomInset => ads.BannerShown && ads.BannerPosition == Engine.Services.BannerPosition.Bottom ? AdPanelLayout.BannerHeight : 0f;

    public void Emit(DrawListBuilder builder) => painter.Emit(builder, ads, pointer);
}
