/*
 * Carries a routine from start to disposal; the scheduler raises Generation at each reuse, so
 * handles to earlier runs stop matching.
 */
namespace BossFight.Engine.Sequences;

/// <summary>Pooled state of one running timed sequence.</summary>
internal sealed class SequenceRecord
{
    public int Generation;
    public bool Running;
    public Component? Owner;
    public IEnumerator<Wait>? Routine;
    public WaitKind Kind;
    public double ResumeAt;
    public long YieldFrame;
    public bool Executing;

    public void Stop()
    {
        if (!Running) return;
        Running = false;
        // A routine stopped from inside its own MoveNext is disposed by the scheduler once that
        // call returns.
        if (!Executing) Dispose();
    }

    public void Dispose()
    {
        try { Routine?.Dispose(); } catch (InvalidOperationException) { }
        Routine = null;
        Owner = null;
    }
}
