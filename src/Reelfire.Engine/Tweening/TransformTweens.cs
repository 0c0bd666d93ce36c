using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. The transform is the tween's target (for <see cref="Tweens.Kill"/>), and the tween
/// dies quietly when the transform's object is destroyed. The accessors are cached static delegates, so making one of
/// these allocates nothing once the pool is warm.
/// </summary>
public static class TransformTweens
{
    private static readonly Func<object?, Vector3> s_getPosition = static o => ((Transform)o!).Position;
    private static readonly Action<object?, Vector3> s_setPosition = static (o, v) => ((Transform)o!).Position = v;
    private static readonly Func<object?, Vector3> s_getLocalPosition = static o => ((Transform)o!).LocalPosition;
    private static readonly Action<object?, Vector3> s_setLocalPosition = static (o, v) => ((Transform)o!).LocalPosition = v;
    private static readonly Func<object?, Vector3> s_getScale = static o => ((Transform)o!).LocalScale;
    private static readonly Action<object?, Vector3> s_setScale = static (o, v) => ((Transform)o!).LocalScale = v;
    private static readonly Func<object?, Quaternion> s_getRotation = static o => ((Transform)o!).Rotation;
    private static readonly Action<object?, Quaternion> s_setRotation = static (o, v) => ((Transform)o!).Rotation = v;
    private static readonly Func<object?, Quaternion> s_getLocalRotation = static o => ((Transform)o!).LocalRotation;
    private static readonly Action<object?, Quaternion> s_setLocalRotation = static (o, v) => ((Transform)o!).LocalRotation = v;
    private static readonly Func<object?, Vector3> s_getEuler = static o => ((Transform)o!).EulerAngles;
    private static readonly Action<object?, Vector3> s_setEuler = static (o, v) => ((Transform)o!).EulerAngles = v;
    private static readonly Func<object?, Vector3> s_getLocalEuler = static o => ((Transform)o!).LocalEulerAngles;
    private static readonly Action<object?, Vector3> s_setLocalEuler = static (o, v) => ((Transform)o!).LocalEulerAngles = v;

    private static readonly Func<object?, float>[] s_getAxis =
    [
        static o => ((Transform)o!).Position.X,
        static o => ((Transform)o!).Position.Y,
        static o => ((Transform)o!).Position.Z,
        static o => ((Transform)o!).LocalPosition.X,
        static o => ((Transform)o!).LocalPosition.Y,
        static o => ((Transform)o!).LocalPosition.Z,
    ];

    private static readonly Action<object?, float>[] s_setAxis =
    [
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.Position; p.X = v; t.Position = p; },
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.Position; p.Y = v; t.Position = p; },
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.Position; p.Z = v; t.Position = p; },
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.LocalPosition; p.X = v; t.LocalPosition = p; },
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.LocalPosition; p.Y = v; t.LocalPosition = p; },
        static (o, v) => { var t = (Transform)o!; Vector3 p = t.LocalPosition; p.Z = v; t.LocalPosition = p; },
    ];

    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Math>(transform, s_getPosition, s_setPosition, endValue, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Math>(transform, s_getLocalPosition, s_setLocalPosition, endValue, duration);

    public static Tween MoveXTo(this Transform transform, float endValue, float duration) => Axis(transform, 0, endValue, duration);

    public static Tween MoveYTo(this Transform transform, float endValue, float duration) => Axis(transform, 1, endValue, duration);

    public static Tween MoveZTo(this Transform transform, float endValue, float duration) => Axis(transform, 2, endValue, duration);

    public static Tween LocalMoveXTo(this Transform transform, float endValue, float duration) => Axis(transform, 3, endValue, duration);

    public static Tween LocalMoveYTo(this Transform transform, float endValue, float duration) => Axis(transform, 4, endValue, duration);

    public static Tween LocalMoveZTo(this Transform transform, float endValue, float duration) => Axis(transform, 5, endValue, duration);

    /// <summary>Turns the world rotation to Euler degrees along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateTo(transform, EulerMath.FromEulerDegrees(eulerDegrees), duration);

    public static Tween RotateTo(this Transform transform, Quaternion endValue, float duration) =>
        Value<Quaternion, QuaternionMath>(transform, s_getRotation, s_setRotation, endValue, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        LocalRotateTo(transform, EulerMath.FromEulerDegrees(eulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion endValue, float duration) =>
        Value<Quaternion, QuaternionMath>(transform, s_getLocalRotation, s_setLocalRotation, endValue, duration);

    /// <summary>
    /// Turns by Euler degrees, interpolating the angles themselves, so a turn of 360° or more spins all the way round
    /// (the shortest-arc forms would not move at all).
    /// </summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Value<Vector3, Vector3Math>(transform, s_getEuler, s_setEuler, eulerDegrees, duration).SetRelative();

    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Value<Vector3, Vector3Math>(transform, s_getLocalEuler, s_setLocalEuler, eulerDegrees, duration).SetRelative();

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float endValue, float duration) =>
        ScaleTo(transform, new Vector3(endValue), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Math>(transform, s_getScale, s_setScale, endValue, duration);

    /// <summary>A springy pulse of the local scale towards scale + <paramref name="punch"/> and back to where it was.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, s_getScale, s_setScale, punch, duration, vibrato, elasticity);

    /// <summary>A springy pulse of the local position towards position + <paramref name="punch"/> and back.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, s_getLocalPosition, s_setLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis, ending where it started.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (0 on an axis keeps it still).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = GameLoop.Current.Tweens;
        var core = runner.Create<ShakeTween>(duration);
        core.Setup(transform, s_getLocalPosition, s_setLocalPosition, strength, vibrato, randomness, fadeOut, snapping, runner.NextShakeSeed());
        core.Target = transform;
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, Func<object?, Vector3> get, Action<object?, Vector3> set, Vector3 punch,
        float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = GameLoop.Current.Tweens.Create<PunchTween>(duration);
        core.Setup(transform, get, set, punch, vibrato, elasticity);
        core.Target = transform;
        // The pulse shape already decays; an ease on top would only distort its timing.
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    private static Tween Axis(Transform transform, int axis, float endValue, float duration) =>
        Value<float, FloatMath>(transform, s_getAxis[axis], s_setAxis[axis], endValue, duration);

    private static Tween Value<T, TMath>(Transform transform, Func<object?, T> get, Action<object?, T> set, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = GameLoop.Current.Tweens.Create<ValueTween<T, TMath>>(duration);
        core.Setup(transform, get, transform, set, endValue);
        core.Target = transform;
        return new Tween(core);
    }
}
