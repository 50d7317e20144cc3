using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// Puts a scene's interface under the player's interface size (<see cref="UiScaler"/>): popups grow and shrink about the
/// screen's centre, each piece of the HUD about its corner or edge. Call it once the scene's interface is built.
/// </summary>
public static class InterfaceSize
{
    /// <summary>Pieces this close to the middle stay centred as they scale (the wallet, the pause button).</summary>
    private const float CentreBand = 300f;

    /// <summary>The top row's bars already run from edge to edge, so it only ever shrinks.</summary>
    private const float TopRow = 300f;

    public static void Popups(params GameObject[] roots)
    {
        foreach (var root in roots) UiScaler.Add(root, Vector2.Zero);
    }

    /// <summary>Popups laid out over nearly the screen's whole height: they only ever shrink.</summary>
    public static void TallPopups(params GameObject[] roots)
    {
        foreach (var root in roots) UiScaler.Add(root, Vector2.Zero, 1f);
    }

    public static void Hud(GameObject hudRoot)
    {
        for (var i = 0; i < hudRoot.ChildCount; i++)
        {
            var piece = hudRoot.Child(i);
            var p = piece.Transform.LocalPosition;
            var anchor = new Vector2(
                MathF.Abs(p.X) < CentreBand ? 0f : MathF.Sign(p.X) * Canvas.ReferenceWidth * 0.5f,
                MathF.Sign(p.Y) * Canvas.ReferenceHeight * 0.5f);
            UiScaler.Add(piece, anchor, p.Y > TopRow ? 1f : float.MaxValue);
        }
    }
}
