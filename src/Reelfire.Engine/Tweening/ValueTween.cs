namespace Reelfire.Engine.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> between a start read when the tween starts and an end.
/// The value is read and written through static accessor delegates with a state object (a transform, or the user's
/// own getter and setter), so the shortcuts allocate no closure and a frame step allocates nothing.
/// </summary>
internal sealed class ValueTween<T, TMath> : TweenCore
    where TMath : struct, ITweenMath<T>
{
    private static readonly Func<object?, T> s_callGetter = static s => ((Func<T>)s!)();
    private static readonly Action<object?, T> s_callSetter = static (s, v) => ((Action<T>)s!)(v);

    private object? _getState;
    private Func<object?, T>? _get;
    private object? _setState;
    private Action<object?, T>? _set;
    private bool _hasFixedStart;
    private T _fixedStart = default!;
    private T _input = default!;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    internal T StartValue => _start;

    internal T EndValue => _end;

    /// <summary>Accessors on a state object; <paramref name="get"/> may be null when a fixed start is given.</summary>
    internal void Setup(object? getState, Func<object?, T>? get, object? setState, Action<object?, T> set, T endValue)
    {
        _getState = getState;
        _get = get;
        _setState = setState;
        _set = set;
        _input = endValue;
    }

    internal void Setup(Func<T> getter, Action<T> setter, T endValue) =>
        Setup(getter, s_callGetter, setter, s_callSetter, endValue);

    internal void SetupFixed(T from, object? setState, Action<object?, T> set, T endValue)
    {
        Setup(null, null, setState, set, endValue);
        _hasFixedStart = true;
        _fixedStart = from;
    }

    protected override void Capture()
    {
        T current = _hasFixedStart || _get is null ? _fixedStart : _get(_getState);
        T other = IsRelative ? TMath.Add(current, _input) : _input;
        if (IsFrom)
        {
            _start = other;
            _end = current;
        }
        else
        {
            _start = current;
            _end = other;
        }
        _change = TMath.Difference(_start, _end);
    }

    protected override void ApplyEased(int loopIndex, float eased)
    {
        // Exact ends: lerp rounding must not leave a residue on the final value.
        T value = eased == 0f ? _start : eased == 1f ? _end : TMath.Lerp(_start, _end, eased);
        if (LoopType == LoopType.Incremental && loopIndex > 0) value = TMath.Add(value, TMath.Repeat(_change, loopIndex));
        _set!(_setState, value);
    }

    protected override void ResetValues()
    {
        _getState = null;
        _get = null;
        _setState = null;
        _set = null;
        _hasFixedStart = false;
        _fixedStart = default!;
        _input = default!;
        _start = default!;
        _end = default!;
        _change = default!;
    }
}
