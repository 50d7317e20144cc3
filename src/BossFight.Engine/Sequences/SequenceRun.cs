/*
 * Walks a sequence's steps as an enumerator: each MoveNext runs steps until one yields a wait, the
 * list ends or an EndIf holds. While an inner run is set, its waits pass through as this run's own
 * and the outer step stays put. Restart has to come before the first MoveNext, as a run that is
 * not rented yields nothing; Dispose ends the rental.
 */
using System.Collections;

namespace BossFight.Engine.Sequences;

/// <summary>One run of a <see cref="Sequence"/>: where it stands in the steps, and the inner run it plays, if any.</summary>
internal sealed class SequenceRun : IEnumerator<Wait>
{
    private readonly Sequence sequence;
    private int step;
    private int repeats;
    private IEnumerator<Wait>? inner;
    private bool rented;

    public SequenceRun(Sequence sequence)
    {
        this.sequence = sequence;
        sequence.Made();
    }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    internal void Restart()
    {
        step = 0;
        repeats = 0;
        inner = null;
        Current = default;
        rented = true;
    }

    public bool MoveNext()
    {
        var steps = sequence.Steps;
        while (rented)
        {
            if (inner is not null)
            {
                if (inner.MoveNext())
                {
                    Current = inner.Current;
                    return true;
                }
                EndInner();
                continue;
            }
            if (step >= steps.Count) return false;
            var s = steps[step];
            switch (s.Kind)
            {
                case SequenceStepKind.Do:
                    // Advanced before the action, so one that throws is not run again by a later
                    // MoveNext.
                    step++;
                    s.Action!();
                    break;
                case SequenceStepKind.Wait:
                    step++;
                    // A fixed Wait(0.5f) leaves Seconds null, so 0.5 is taken; a delegate is asked
                    // anew at every pass.
                    Current = Wait.Seconds(s.Seconds?.Invoke() ?? s.Fixed);
                    return true;
                case SequenceStepKind.WaitRealtime:
                    step++;
                    Current = Wait.Realtime(s.Fixed);
                    return true;
                case SequenceStepKind.EndIf:
                    if (s.Condition!())
                    {
                        // Parked past the last step, so a further MoveNext returns false without
                        // asking the condition again.
                        step = steps.Count;
                        return false;
                    }
                    step++;
                    break;
                case SequenceStepKind.Play:
                    if (s.Times is not null && repeats >= s.Times())
                    {
                        repeats = 0;
                        step++;
                        break;
                    }
                    repeats++;
                    inner = s.Start!();
                    break;
                case SequenceStepKind.Again:
                    // The loop carries on within this same call, so the steps before must reach a
                    // wait or an end, or MoveNext never returns.
                    step = 0;
                    break;
            }
        }
        return false;
    }

    // A played sequence that ended moves this one on, unless it is to be played again.
    private void EndInner()
    {
        var done = inner!;
        inner = null;
        done.Dispose();
        if (sequence.Steps[step].Times is null) step++;
    }

    public void Reset()
    {
        if (!rented) return;
        inner?.Dispose();
        Restart();
    }

    /// <summary>Ends the run, with any run it plays, and gives it back to its sequence.</summary>
    public void Dispose()
    {
        if (!rented) return;
        // Cleared first, so a nested or repeated call before the next Restart returns early and
        // cannot push this run onto the idle stack twice.
        rented = false;
        var playing = inner;
        inner = null;
        playing?.Dispose();
        sequence.Return(this);
    }
}
