using System.Numerics;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// A drawn boss body and what is measured on the drawing: its size in pixels (100 to a world unit), the two mouths its
/// attacks leave from and the heart its explosion bursts from (world units from the body's centre), its collider (a
/// circle when <see cref="Radius"/> is above 0, else a box) and whether it is drawn facing right and so enters mirrored.
/// </summary>
public sealed record BossBody(string Name, int Width, int Height, Action<ICanvas2D> Draw, Vector2 Mouth0, Vector2 Mouth1, Vector2 Heart,
    float Radius, Vector2 Box, Vector2 Offset, bool Mirrored = false);
