namespace Reelfire.Desktop.Tour;

/// <summary>A saved screen: its name and file, the frame it was drawn in, and the longest frame since the screen before it.</summary>
public sealed record TourShot(string Screen, string File, long Frame, double LongestFrameBeforeMs, string State);
