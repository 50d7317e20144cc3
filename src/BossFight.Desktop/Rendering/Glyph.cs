namespace BossFight.Desktop.Rendering;

/// <summary>
/// A character of the font: where its picture sits in the atlas (pixels) and its metrics in font units
/// (one unit is one pixel of the font at its base size).
/// </summary>
public readonly record struct Glyph(float SrcX, float SrcY, float SrcWidth, float SrcHeight, float Width, float Height, float OffsetX, float OffsetY, float Advance);
