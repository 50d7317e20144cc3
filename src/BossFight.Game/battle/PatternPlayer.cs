using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Plays a <see cref="ShotPattern"/> as a timed sequence: waits each volley's delay, takes its shots from the pool at
/// the firing points as they stand at that moment, then asks for its sound.
/// </summary>
public static class PatternPlayer
{
    /// <summary>The sequence of <paramref name="pattern"/>, firing <paramref name="shot"/> from <paramref name="points"/>.</summary>
    public static IEnumerator<Wait> Play(ShotPattern pattern, Template shot, Transform[] points, Action<int> sound)
    {
        foreach (var volley in pattern.Volleys)
        {
            for (var i = 0; i < volley.Count; i++)
            {
                var wait = i == 0 ? volley.Delay : volley.Spacing;
                if (wait > 0f) yield return Wait.Seconds(wait);
                Fire(volley, shot, points);
                if (volley.Sound is { } id) sound(id);
            }
        }
    }

    private static void Fire(Volley volley, Template shot, Transform[] points)
    {
        var origin = points[volley.Point].Position;
        var rowHeight = points[0].Position.Y;
        foreach (var s in volley.Shots)
        {
            var at = volley.Row
                ? new Vector3(origin.X + s.Dx, rowHeight + s.Dy, 0f)
                : new Vector3(origin.X + s.Dx, origin.Y + s.Dy, origin.Z);
            SmartPool.Spawn(shot, at, Rotation.Z(s.Angle));
        }
    }
}
