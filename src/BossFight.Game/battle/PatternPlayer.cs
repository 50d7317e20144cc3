using BossFight.Engine;

namespace BossFight.Game.Battle;

/// <summary>
/// Plays <see cref="ShotPattern"/>s as timed sequences for one owner: waits each volley's delay, takes its shots from
/// the pool at the firing points as they stand at that moment, then asks for its sound. Runs are kept and reused, so
/// an attack or a skill allocates nothing once as many as ever overlap have been made.
/// </summary>
public sealed class PatternPlayer
{
    private readonly Stack<PatternRun> idle;

    /// <param name="runsAhead">Runs made now, with the owner: as many patterns as it plays at once.</param>
    public PatternPlayer(int runsAhead = 4)
    {
        idle = new Stack<PatternRun>(Math.Max(8, runsAhead));
        for (var i = 0; i < runsAhead; i++) idle.Push(new PatternRun(this));
    }

    /// <summary>The sequence of <paramref name="pattern"/>, firing <paramref name="shot"/> from <paramref name="points"/>.</summary>
    public IEnumerator<Wait> Play(ShotPattern pattern, Template shot, Transform[] points, Action<int> sound)
    {
        var run = idle.Count > 0 ? idle.Pop() : new PatternRun(this);
        run.Begin(pattern, shot, points, sound);
        return run;
    }

    internal void Return(PatternRun run) => idle.Push(run);
}
