using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>
/// A promotional clip. The engine has no video decoding, so a clip is a short looping animation of two colours with a
/// caption, which is what the cross-promotion button plays.
/// </summary>
public sealed class VideoClip : EngineObject
{
    public VideoClip(string name, Color from, Color to, float length = 3f)
    {
        Name = name;
        From = from;
        To = to;
        Length = length;
    }

    public Color From { get; }

    public Color To { get; }

    public float Length { get; }
}
