/*
 * Holds a private array of keys sorted by time, which Evaluate searches for the segment around a
 * time and then blends by the easing of that segment's earlier key.
 */
namespace Reelfire.Engine.Rendering;

/// <summary>A float over time through keys; before the first key and after the last the end values hold.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // Cloned so that sorting leaves the caller's array in its order and later edits to it
        // cannot unsort the curve.
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => _keys[^1].Time;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, KeyInterpolation.EaseInOut), new Keyframe(endTime, endValue));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        Keyframe[] k = _keys;
        // A single-key curve ends here or on the next line; past both, the time lies strictly
        // between the first and last keys.
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Keeps k[lo].Time <= time < k[hi].Time, so a time exactly on a key starts that key's
            // segment.
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        Keyframe a = k[lo], b = k[hi];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        // From value 10 at 0 s to 20 at 2 s, time 0.5 gives t = 0.25: linear yields 12.5,
        // EaseInOut (t = 0.15625) yields 11.5625.
        t = a.Interpolation switch
        {
            KeyInterpolation.EaseInOut => t * t * (3f - 2f * t),
            KeyInterpolation.EaseIn => t * t,
            KeyInterpolation.EaseOut => t * (2f - t),
            KeyInterpolation.Constant => 0f,
            _ => t,
        };
        return a.Value + (b.Value - a.Value) * t;
    }
}
