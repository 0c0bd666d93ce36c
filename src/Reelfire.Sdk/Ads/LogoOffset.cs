namespace Ostrova;

/// <summary>The audio-ad logo's offset from its anchor, in screen pixels.</summary>
public struct LogoOffset
{
    public int x;
    public int y;

    public LogoOffset(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
