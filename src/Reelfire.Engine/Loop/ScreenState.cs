namespace Reelfire.Engine.Loop;

/// <summary>The drawing surface's size in pixels, set by the host (and on every window resize).</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>
    /// The smallest size the game can be played at (0 for none). Below it the loop suspends input, and the game says
    /// so instead of drawing its screens squeezed.
    /// </summary>
    public int MinimumWidth { get; private set; }

    public int MinimumHeight { get; private set; }

    /// <summary>True while the screen is narrower or lower than the playable minimum.</summary>
    public bool IsBelowMinimum => Width < MinimumWidth || Height < MinimumHeight;

    public void SetMinimum(int width, int height)
    {
        MinimumWidth = Math.Max(0, width);
        MinimumHeight = Math.Max(0, height);
    }

    /// <summary>Raised after the size changed.</summary>
    public event Action<ScreenState>? Resized;

    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
