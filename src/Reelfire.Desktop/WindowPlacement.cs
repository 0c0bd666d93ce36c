using System.Globalization;

namespace Reelfire.Desktop;

/// <summary>
/// Where the window was and how large, kept in the preference store between launches as "x,y,width,height" in
/// screen pixels. A stored value is only a wish: it is clamped onto a monitor of this desktop before use, and a value
/// that does not read as four whole numbers is ignored.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The preference-store key.</summary>
    public const string Key = "WindowPlacement";

    public static bool TryParse(string? text, out WindowPlacement placement)
    {
        placement = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string[] parts = text.Split(',');
        if (parts.Length != 4) return false;
        Span<int> v = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return false;
        }
        if (v[2] < 1 || v[3] < 1 || v[2] > WindowSize.MaxSide || v[3] > WindowSize.MaxSide) return false;
        placement = new WindowPlacement(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// The placement moved onto the monitor that holds most of it (the first when it lies on none) and shrunk to fit
    /// that monitor, so a window remembered on an unplugged screen, or larger than this one, comes back in view.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return this;
        (int X, int Y, int Width, int Height) best = monitors[0];
        long bestArea = -1;
        foreach (var m in monitors)
        {
            long w = Math.Max(0, Math.Min(X + (long)Width, m.X + (long)m.Width) - Math.Max(X, m.X));
            long h = Math.Max(0, Math.Min(Y + (long)Height, m.Y + (long)m.Height) - Math.Max(Y, m.Y));
            if (w * h > bestArea)
            {
                bestArea = w * h;
                best = m;
            }
        }
        int width = Math.Clamp(Width, 1, best.Width);
        int height = Math.Clamp(Height, 1, best.Height);
        int x = Math.Clamp(X, best.X, best.X + best.Width - width);
        int y = Math.Clamp(Y, best.Y, best.Y + best.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height}");
}
