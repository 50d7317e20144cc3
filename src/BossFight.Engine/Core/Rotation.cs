namespace BossFight.Engine;

/// <summary>
/// The only rotations the game uses: a turn about the screen's normal (degrees, counter-clockwise)
/// and an optional half turn about the vertical axis, which mirrors left and right.
/// </summary>
public readonly record struct Rotation(float Angle, bool Mirrored = false)
{
    public static readonly Rotation Identity = new(0f, false);
    public static readonly Rotation MirrorY = new(0f, true);

    public static Rotation Z(float degrees) => new(degrees, false);

    /// <summary>This rotation applied after <paramref name="inner"/> (parent * child).</summary>
    public Rotation Compose(Rotation inner) =>
        new(Mirrored ? Angle - inner.Angle : Angle + inner.Angle, Mirrored ^ inner.Mirrored);

    public Rotation Inverse() => Mirrored ? new(Angle, true) : new(-Angle, false);
}
