namespace Reelfire.Engine.Tweening;

/// <summary>
/// Arithmetic a value tween needs, as static members so a generic tween calls them without boxing or a delegate.
/// </summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value moved by a change (relative tweens, incremental loops).</summary>
    static abstract T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);

    /// <summary>The change applied <paramref name="times"/> times.</summary>
    static abstract T Repeat(T change, int times);
}
