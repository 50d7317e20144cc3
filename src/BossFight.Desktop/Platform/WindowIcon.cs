using BossFight.Game.Content;
using Raylib_cs;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Gives the window the game's icon in the sizes title bars and task switchers pick from. macOS windows carry no
/// icon of their own; there the app bundle's icon shows in the Dock.
/// </summary>
public static unsafe class WindowIcon
{
    public static readonly int[] Sizes = { 32, 64, 128 };

    /// <summary>The icon's pixels in every size, one after another; drawing them is safe on any thread.</summary>
    public static byte[] Draw() => OperatingSystem.IsMacOS() ? Array.Empty<byte>() : Sizes.SelectMany(GameIcon.Rgba).ToArray();

    /// <summary>Gives the window the icon <see cref="Draw"/> made; on the window's thread.</summary>
    public static void Apply(byte[] pixels)
    {
        if (OperatingSystem.IsMacOS() || pixels.Length == 0) return;
        var images = stackalloc Image[Sizes.Length];
        // The window system copies the pixels, so they need to stay pinned only for this call.
        fixed (byte* all = pixels)
        {
            var offset = 0;
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = all + offset, Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += Sizes[i] * Sizes[i] * 4;
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
