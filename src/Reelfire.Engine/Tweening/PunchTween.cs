using System.Numerics;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// A spring-like pulse: the value swings towards start + punch and back, oscillating with decaying amplitude, and ends
/// exactly on the start. Offset(t) = punch · w(t) · (1 − t) with w = sin(2π·n·t), n = max(1, round(vibrato × duration))
/// oscillations; the swings past the start (w &lt; 0) are scaled by the elasticity (0 never passes the start, 1 swings
/// as far back as forward).
/// </summary>
internal sealed class PunchTween : TweenCore
{
    private object? _state;
    private Func<object?, Vector3>? _get;
    private Action<object?, Vector3>? _set;
    private Vector3 _punch;
    private float _vibrato;
    private float _elasticity;
    private Vector3 _start;

    internal void Setup(object state, Func<object?, Vector3> get, Action<object?, Vector3> set, Vector3 punch, float vibrato, float elasticity)
    {
        _state = state;
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = MathF.Max(0f, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Capture() => _start = _get!(_state);

    protected override void ApplyEased(int loopIndex, float eased)
    {
        if (eased <= 0f || eased >= 1f)
        {
            _set!(_state, _start);
            return;
        }
        float cycles = MathF.Max(1f, MathF.Round(_vibrato * Duration));
        float wave = MathF.Sin(2f * MathF.PI * cycles * eased);
        if (wave < 0f) wave *= _elasticity;
        _set!(_state, _start + _punch * (wave * (1f - eased)));
    }

    protected override void ResetValues()
    {
        _state = null;
        _get = null;
        _set = null;
        _punch = default;
        _start = default;
    }
}
