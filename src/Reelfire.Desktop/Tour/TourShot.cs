namespace Reelfire.Desktop.Tour;

/// <summary>
/// A saved screen: its name and file, the frame it was drawn in, the longest frame since the screen before it, and
/// the draw calls of the frame before the shot (the settled screen; -1 when not counted).
/// </summary>
public sealed record TourShot(string Screen, string File, long Frame, double LongestFrameBeforeMs, string State, int DrawCalls);
