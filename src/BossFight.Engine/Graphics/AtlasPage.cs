namespace BossFight.Engine.Graphics;

/// <summary>One atlas image: straight RGBA, rows from top to bottom. Pixels stay null when only the layout was asked for.</summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[]? pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; private set; }

    /// <summary>Drops the CPU copy once the page lives on the GPU; the layout stays.</summary>
    public void ReleasePixels() => Pixels = null;
}
