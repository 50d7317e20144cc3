using BossFight.Game.Content;

namespace BossFight.Release.Icons;

/// <summary>The game's icon, rasterised once per size and written in each platform's icon format.</summary>
public sealed class IconFiles
{
    private readonly Dictionary<int, byte[]> pngs = new();

    public byte[] Png(int size)
    {
        if (!pngs.TryGetValue(size, out var png))
        {
            png = PngWriter.Encode(GameIcon.Rgba(size), size, size);
            pngs[size] = png;
        }
        return png;
    }

    public byte[] Ico() => IcoWriter.Encode(IcoWriter.Sizes.Select(s => (s, Png(s))).ToList());

    public byte[] Icns() => IcnsWriter.Encode(IcnsWriter.Entries.Select(e => (e.Type, Png(e.Size))).ToList());
}
