using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// The splash's fade, on real time: in, hold, then <see cref="KestrelSplash.OnFadeComplete"/> lets the loaded scene
/// become active; out over the new scene, then <see cref="KestrelSplash.DestroyCanvas"/>.
/// </summary>
public sealed class KestrelSplashFade : Behaviour
{
    public const float FadeIn = 0.4f;
    public const float Hold = 1.0f;
    public const float FadeOut = 0.4f;

    public KestrelSplash? Splash;
    public CanvasGroup? Group;

    private double _start = -1;
    private bool _completed;

    protected override void Update()
    {
        double now = Loop.Time.RealtimeSinceStartup;
        if (_start < 0) _start = now;
        float t = (float)(now - _start);
        if (Group is not null)
            Group.Alpha = t < FadeIn ? t / FadeIn : t < FadeIn + Hold ? 1f : Math.Max(0f, 1f - (t - FadeIn - Hold) / FadeOut);
        if (!_completed && t >= FadeIn + Hold)
        {
            _completed = true;
            Splash?.OnFadeComplete();
        }
        if (t >= FadeIn + Hold + FadeOut) Splash?.DestroyCanvas();
    }
}
