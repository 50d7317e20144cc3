/*
 * Steps a shot pattern as an enumerator: Begin loads a run, each MoveNext either yields a wait or
 * fires until the next wait is due, and Dispose clears the run and hands it back to its
 * PatternPlayer. Reaching the end does not return it; only Dispose does.
 */
using System.Collections;
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// One run of a shot pattern: for each volley, each repeat waits (the delay before the first, the spacing before the
/// others, no wait at all when that is zero), fires the volley's shots together and asks for its sound.
/// </summary>
internal sealed class PatternRun(PatternPlayer player) : IEnumerator<Wait>
{
    private ShotPattern? pattern;
    private Template? shot;
    private Transform[] points = Array.Empty<Transform>();
    private Action<int>? sound;
    private int volley;
    private int repeat;
    /// <summary>
    /// True once the wait before the current repeat has been dealt with, so the next MoveNext fires
    /// instead of waiting again.
    /// </summary>
    private bool waited;
    private bool rented;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void Begin(ShotPattern pattern, Template shot, Transform[] points, Action<int> sound)
    {
        this.pattern = pattern;
        this.shot = shot;
        this.points = points;
        this.sound = sound;
        volley = 0;
        repeat = 0;
        waited = false;
        rented = true;
    }

    public bool MoveNext()
    {
        if (!rented) return false;
        var volleys = pattern!.Volleys;
        while (volley < volleys.Count)
        {
            var v = volleys[volley];
            // A Count of zero or less skips the volley, its delay included.
            if (repeat >= v.Count)
            {
                volley++;
                repeat = 0;
                continue;
            }
            if (!waited)
            {
                waited = true;
                // Delay 0.5, Count 3 and Spacing 0.2 fire at about 0.5, 0.7 and 0.9 seconds.
                var wait = repeat == 0 ? v.Delay : v.Spacing;
                if (wait > 0f)
                {
                    Current = Wait.Seconds(wait);
                    return true;
                }
            }
            waited = false;
            repeat++;
            Fire(v);
            if (v.Sound is { } id) sound!(id);
            // The sound callback may dispose this run, which nulls the shot and empties the points
            // another Fire would need.
            if (!rented) return false;
        }
        return false;
    }

    private void Fire(Volley v)
    {
        var origin = points[v.Point].Position;
        var rowHeight = points[0].Position.Y;
        var shots = v.Shots;
        for (var i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            // With point 0 at height 1 and the origin at (3, 4), a shot of Dx 0.5, Dy -1 starts at
            // (3.5, 0) in a row, otherwise at (3.5, 3).
            var at = v.Row
                ? new Vector3(origin.X + s.Dx, rowHeight + s.Dy, 0f)
                : new Vector3(origin.X + s.Dx, origin.Y + s.Dy, origin.Z);
            SmartPool.Spawn(shot!, at, Rotation.Z(s.Angle));
        }
    }

    public void Reset()
    {
        if (rented) Begin(pattern!, shot!, points, sound!);
    }

    public void Dispose()
    {
        // A second Dispose must not push the run again, or two patterns could share it.
        if (!rented) return;
        rented = false;
        pattern = null;
        shot = null;
        points = Array.Empty<Transform>();
        sound = null;
        player.Return(this);
    }
}
