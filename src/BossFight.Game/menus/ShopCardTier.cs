using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>
/// The shop's depth layout of one carousel card, after the carousel moved it: the card in front reports itself as
/// the shown card and stands tall and lit; the others shrink and darken by how far back they stand. The limits are
/// heights in the carousel's own units, so they go with its ring.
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

    private Color4 captionColor;
    private bool captionRead;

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

    private void Apply(CircularListBox box, int order, float scale, Color4 tint)
    {
        box.SortingOrder = order;
        box.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (image is not null) image.Color = tint;
        if (caption is null) return;
        if (!captionRead)
        {
            captionColor = caption.Color;
            captionRead = true;
        }
        caption.Color = captionColor * tint;
    }
}
