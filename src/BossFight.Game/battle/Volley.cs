namespace BossFight.Game.Battle;

/// <summary>
/// One step of a shot pattern: after <see cref="Delay"/> seconds its shots leave together, and the step repeats
/// <see cref="Count"/> times <see cref="Spacing"/> seconds apart. Shots leave from firing point <see cref="Point"/>; a
/// <see cref="Row"/> stands them on the arena plane at the height of point 0, so rows of every skill line up. The sound,
/// if any, is asked for after the shots.
/// </summary>
public sealed record Volley(float Delay, int Count, float Spacing, int Point, bool Row, IReadOnlyList<PatternShot> Shots, int? Sound);
