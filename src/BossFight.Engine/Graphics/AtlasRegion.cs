namespace BossFight.Engine.Graphics;

/// <summary>Where a picture sits in the atlas: a page and a pixel rectangle with its top-left corner at (X, Y).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
