namespace Reelfire.Engine.Tweening;

/// <summary>
/// The ease curves as pure functions of normalised time t in [0, 1]. Every curve returns exactly 0 at t ≤ 0 and
/// exactly 1 at t ≥ 1, so a finished tween lands on its end value with no residue; in between, the back and elastic
/// curves leave [0, 1] on purpose.
/// </summary>
/// <remarks>
/// Formulas (s = overshoot, default 1.70158):
/// sine: In 1 − cos(tπ/2), Out sin(tπ/2), InOut (1 − cos(tπ))/2;
/// power p (quad 2, cubic 3, quart 4, quint 5): In tᵖ, Out 1 − (1 − t)ᵖ, InOut 2ᵖ⁻¹tᵖ for t &lt; ½, mirrored after;
/// expo: In 2^(10t − 10), Out 1 − 2^(−10t); circ: In 1 − √(1 − t²), Out √(1 − (t − 1)²);
/// back: In (s + 1)t³ − st², Out 1 + (s + 1)(t − 1)³ + s(t − 1)², InOut uses s × 1.525 on each half;
/// elastic: Out 2^(−10t)·sin((10t − 0.75)·2π/3) + 1, In its mirror; bounce: Out is four parabolic arcs of
/// 7.5625·x² over the segments split at 1, 2, 2.5 and 2.625 (of 2.75), In is 1 − Out(1 − t).
/// InOut forms run In over the first half and Out over the second.
/// </remarks>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, overshoot * 1.525f) / 2f
                : (2f - InBack(2f - 2f * t, overshoot * 1.525f)) / 2f,
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Pow(float x, int p)
    {
        float r = x;
        for (int i = 1; i < p; i++) r *= x;
        return r;
    }

    private static float InOutPower(float t, int p) =>
        t < 0.5f ? Pow(2f, p - 1) * Pow(t, p) : 1f - Pow(2f - 2f * t, p) / 2f;

    private static float InBack(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    private static float OutElastic(float t) =>
        MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;

    private static float OutBounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
