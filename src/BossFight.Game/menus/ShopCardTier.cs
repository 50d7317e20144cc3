using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>
/// The shop's depth layout of one carousel card, after the carousel moved it: the card in front reports itself as
/// the shown card and stands tall and lit; the others shrink and darken by how far back they stand. The limits are
/// heights in the carousel's own units, so they go with its ring. The report and the drawing order change the moment
/// a card crosses a limit; its size and light follow within a few frames, so a turning ring does not jump.
/// </summary>
public sealed class ShopCardTier : Component, ICircularListLayout
{
    public const int FrontOrder = 12;
    public const int SecondHighOrder = 11;
    public const int SecondOrder = 10;
    public const int BackOrder = 9;
    public const float FrontScale = 1.3f;
    public const float SecondScale = 1.15f;
    public const float BackScale = 1f;
    public static readonly Color4 Lit = Color4.White;
    public static readonly Color4 Shaded = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>Below this a card is in front; above it, up to <see cref="secondHighBelow"/>, it is beside the front.</summary>
    public float frontBelow = -104f;
    public float secondHighBelow = -52f;

    /// <summary>Above this a card stands at the back of the ring.</summary>
    public float backAbove = 30f;

    /// <summary>The card's face, and its caption, which darkens with it.</summary>
    public Image? image;
    public Label? caption;

    /// <summary>How quickly size and light follow a change of tier, in seconds.</summary>
    public float follow = 0.05f;

    private Color4 captionColor;
    private bool laidOut;
    private float scale;
    private Color4 tint;

    public void Layout(CircularListBox box)
    {
        var y = box.Transform.LocalPosition.Y;
        if (y < frontBelow)
        {
            // Only a real card is ever reported, so the shop never shows, sells or stores one that does not exist.
            if (ShopManager.Instance is { } shop && shop.IsCard(box.Item)) shop.idCardShow = box.Item;
            Apply(box, FrontOrder, FrontScale, Lit);
        }
        else if (y < secondHighBelow) Apply(box, SecondHighOrder, SecondScale, Shaded);
        else if (y <= backAbove) Apply(box, SecondOrder, SecondScale, Shaded);
        else Apply(box, BackOrder, BackScale, Shaded);
    }

    private void Apply(CircularListBox box, int order, float scaleNow, Color4 tintNow)
    {
        box.SortingOrder = order;
        if (!laidOut)
        {
            (scale, tint, laidOut) = (scaleNow, tintNow, true);
            if (caption is not null) captionColor = caption.Color;
        }
        else
        {
            var k = follow > 0f ? 1f - MathF.Exp(-World.Clock.DeltaTime / follow) : 1f;
            scale = Approach(scale, scaleNow, k);
            tint = new Color4(Approach(tint.R, tintNow.R, k), Approach(tint.G, tintNow.G, k), Approach(tint.B, tintNow.B, k), Approach(tint.A, tintNow.A, k));
        }
        box.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (image is not null) image.Color = tint;
        if (caption is not null) caption.Color = captionColor * tint;
    }

    // Lands exactly on the tier's value, so a resting card has its tier's size and light to the last digit.
    private static float Approach(float from, float to, float k)
    {
        var next = from + (to - from) * k;
        return MathF.Abs(to - next) < 1e-3f ? to : next;
    }
}
