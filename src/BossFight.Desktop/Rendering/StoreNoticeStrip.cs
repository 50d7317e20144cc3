using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Content;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// A slim strip along the bottom edge (above a banner there) while the saved profile needs the player's attention
/// (saving fails, or the game runs on the backup). The host draws it over every scene, so no scene has to build it;
/// it takes no input.
/// </summary>
public sealed class StoreNoticeStrip
{
    public const float Height = 46f;
    public const float FontSize = 26f;

    private static readonly Color4 Back = Palette.Ink.WithAlpha(0.86f);
    private static readonly Color4 Edge = Palette.Danger.WithAlpha(0.9f);

    /// <param name="inset">Canvas units at the bottom edge taken by something else (a banner).</param>
    public void Emit(DrawListBuilder b, StoreStatus status, float inset = 0f)
    {
        if (status.Message is not { } text) return;
        var bottom = -Canvas.ReferenceHeight * 0.5f + inset;
        b.OverlayRect(-Canvas.ReferenceWidth * 0.5f, bottom, Canvas.ReferenceWidth, Height, Back);
        b.OverlayRect(-Canvas.ReferenceWidth * 0.5f, bottom + Height - 3f, Canvas.ReferenceWidth, 3f, Edge);
        b.OverlayText(text, new Vector2(0f, bottom + Height * 0.5f - 1f), FontSize, Palette.Text);
    }
}
