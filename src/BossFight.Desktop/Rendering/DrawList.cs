namespace BossFight.Desktop.Rendering;

/// <summary>The quads of one frame, in drawing order. Reused from frame to frame; grows only when a frame needs more.</summary>
public sealed class DrawList
{
    private Quad[] quads = new Quad[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Drops the quads added after the first <paramref name="count"/>, to draw something else over the same picture.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    public ref Quad Add()
    {
        if (Count == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        return ref quads[Count++];
    }
}
