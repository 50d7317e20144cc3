namespace BossFight.Game.Battle;

/// <summary>One shot of a volley: moved by (<see cref="Dx"/>, <see cref="Dy"/>) from the volley's origin and turned by <see cref="Angle"/> degrees.</summary>
public readonly record struct PatternShot(float Dx, float Dy, float Angle);
