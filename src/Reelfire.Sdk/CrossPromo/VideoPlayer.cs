/*
 * Recomputes the image's colour each frame from the real time since Play; Stop only clears a flag,
 * so the last colour stays.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>Plays a <see cref="VideoClip"/> on the object's image (and its caption on a child text), looping.</summary>
public sealed class VideoPlayer : Behaviour
{
    private double _startedAt;

    public VideoClip? Clip { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        _startedAt = Loop.Time.RealtimeSinceStartup;
        if (GameObject.GetComponentInChildren<Text>() is { } caption) caption.Content = Clip.Name;
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || Clip is null || GameObject.GetComponent<Image>() is not { } image) return;
        // The 0.1 floor keeps a zero length from dividing by zero.
        double t = (Loop.Time.RealtimeSinceStartup - _startedAt) / Math.Max(0.1f, Clip.Length);
        // t = 0 gives phase 0 (From), 0.5 gives 1 (To), and 1 wraps to 0, so the loop has no jump.
        float phase = (float)(0.5 - 0.5 * Math.Cos((t % 1.0) * Math.Tau));
        image.Color = Color.Lerp(Clip.From, Clip.To, phase);
    }
}
