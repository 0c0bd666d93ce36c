namespace Ostrova;

/// <summary>Where the audio-ad logo sits when it is placed by screen position rather than by an anchor component.</summary>
public sealed class AudioAdPosition
{
    public bool useScreenPositioning;

    /// <summary>One of the audio-ad network's screen positions (<see cref="AudioAdScreenPosition"/>).</summary>
    public int logoAnchor;

    public LogoOffset logoOffset = new(0, 150);

    public int logoSize = 64;
}
