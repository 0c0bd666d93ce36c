namespace Reelfire.Engine.Raylib;

/// <summary>What a world label's texture depends on.</summary>
internal readonly record struct LabelKey(string Text, int PixelSize, uint Color, uint Outline, int OutlinePixels, bool Bold);
