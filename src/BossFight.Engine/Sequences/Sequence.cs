using BossFight.Engine.Sequences;

namespace BossFight.Engine;

/// <summary>
/// A timed sequence written once as a list of steps and run as often as needed: each run is a pooled enumerator of the
/// sequence itself, so starting one allocates nothing once as many runs as ever overlap have been made. Steps read top
/// to bottom like an iterator's body; values that change are read through delegates when their step is reached.
/// </summary>
public sealed class Sequence
{
    private readonly List<SequenceStep> steps = new();
    private readonly Stack<SequenceRun> idle;

    /// <param name="runsAhead">Runs made now, with the owner: as many as will overlap, so none is made during play.</param>
    public Sequence(string name, int runsAhead = 1)
    {
        Name = name;
        idle = new Stack<SequenceRun>(Math.Max(4, runsAhead));
        for (var i = 0; i < runsAhead; i++) idle.Push(new SequenceRun(this));
    }

    public string Name { get; }

    internal IReadOnlyList<SequenceStep> Steps => steps;

    /// <summary>Runs <paramref name="action"/> and goes straight on.</summary>
    public Sequence Do(Action action) => Add(new SequenceStep(SequenceStepKind.Do) { Action = action });

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public Sequence Wait(float seconds) => Add(new SequenceStep(SequenceStepKind.Wait) { Fixed = seconds });

    /// <summary>Waits the seconds of game time that <paramref name="seconds"/> gives when the step is reached.</summary>
    public Sequence Wait(Func<float> seconds) => Add(new SequenceStep(SequenceStepKind.Wait) { Seconds = seconds });

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public Sequence WaitRealtime(float seconds) => Add(new SequenceStep(SequenceStepKind.WaitRealtime) { Fixed = seconds });

    /// <summary>Ends the run here when <paramref name="condition"/> holds.</summary>
    public Sequence EndIf(Func<bool> condition) => Add(new SequenceStep(SequenceStepKind.EndIf) { Condition = condition });

    /// <summary>Plays the sequence <paramref name="start"/> gives to its end, its first step at once.</summary>
    public Sequence Play(Func<IEnumerator<Wait>> start) => Add(new SequenceStep(SequenceStepKind.Play) { Start = start });

    /// <summary>Plays <paramref name="body"/> to its end as many times as <paramref name="times"/> says, asked before each.</summary>
    public Sequence Repeat(Func<int> times, Sequence body) => Add(new SequenceStep(SequenceStepKind.Play) { Start = body.Run, Times = times });

    /// <summary>Goes back to the first step.</summary>
    public Sequence Again() => Add(new SequenceStep(SequenceStepKind.Again));

    /// <summary>A run from the top, taken from the idle ones; it goes back to them when it ends or is stopped.</summary>
    public IEnumerator<Wait> Run()
    {
        var run = idle.Count > 0 ? idle.Pop() : new SequenceRun(this);
        run.Restart();
        return run;
    }

    /// <summary>Runs made so far, idle or running: as many as have ever overlapped.</summary>
    public int RunsMade { get; private set; }

    internal void Made() => RunsMade++;

    internal void Return(SequenceRun run) => idle.Push(run);

    private Sequence Add(SequenceStep step)
    {
        steps.Add(step);
        return this;
    }
}
