using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Content;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The tag in the bottom-left corner while a replay plays in the window, so nobody mistakes it for a live battle; at
/// the end it says how the battle ended and how to close the window. The host draws it; it takes no input.
/// </summary>
public sealed class ReplayStrip
{
    public const float Height = 48f;
    public const float FontSize = 28f;
    private const float Margin = 16f;

    private static readonly Color4 Back = Palette.Ink.WithAlpha(0.8f);
    private static readonly Color4 Edge = Palette.Gold.WithAlpha(0.9f);

    public void Emit(DrawListBuilder b, string text, float width)
    {
        var left = -Canvas.ReferenceWidth * 0.5f + Margin;
        var bottom = -Canvas.ReferenceHeight * 0.5f + Margin;
        b.OverlayRect(left, bottom, width, Height, Back);
        b.OverlayRect(left, bottom, 6f, Height, Edge);
        b.OverlayText(text, new Vector2(left + 6f + (width - 6f) * 0.5f, bottom + Height * 0.5f - 1f), FontSize, Palette.Text);
    }
}
