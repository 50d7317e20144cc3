namespace BossFight.Engine.Sequences;

internal enum SequenceStepKind : byte { Do, Wait, WaitRealtime, EndIf, Play, Again }

/// <summary>One step of a <see cref="Sequence"/>; only the fields of its kind are set.</summary>
internal readonly record struct SequenceStep(SequenceStepKind Kind)
{
    public Action? Action { get; init; }
    public float Fixed { get; init; }
    public Func<float>? Seconds { get; init; }
    public Func<bool>? Condition { get; init; }
    public Func<IEnumerator<Wait>>? Start { get; init; }
    public Func<int>? Times { get; init; }
}
