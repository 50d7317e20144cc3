using BossFight.Engine.Sequences;

namespace BossFight.Engine;

/// <summary>Refers to one run of a timed sequence; stays safe to use after the run ended and its record was reused.</summary>
public readonly struct SequenceHandle
{
    private readonly SequenceRecord? record;
    private readonly int generation;

    internal SequenceHandle(SequenceRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    public bool IsValid => record is not null;
    public bool IsRunning => record is not null && record.Generation == generation && record.Running;

    public void Stop()
    {
        if (IsRunning) record!.Stop();
    }
}
