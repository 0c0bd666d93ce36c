using System.Numerics;

namespace Reelfire.Engine.Tweening;

/// <summary>
/// Shakes a value around its start: n = max(2, round(vibrato × duration)) random offsets visited in turn, linearly in
/// between, ending exactly on the start. Each offset points roughly opposite the previous one, turned by up to
/// <c>randomness</c> degrees; its length is the strength (per axis), shrinking towards the end when fading out.
/// The offsets are drawn once at start from the tween's own seeded generator, so replays and seeks are repeatable.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    private object? _state;
    private Func<object?, Vector3>? _get;
    private Action<object?, Vector3>? _set;
    private Vector3 _strength;
    private float _vibrato;
    private float _randomness;
    private bool _fadeOut;
    private bool _snapping;
    private uint _seed;
    private Vector3 _start;

    // Kept across reuse from the pool; grown only when a longer shake needs it.
    private Vector3[] _points = [];
    private int _steps;

    internal void Setup(object state, Func<object?, Vector3> get, Action<object?, Vector3> set, Vector3 strength,
        float vibrato, float randomness, bool fadeOut, bool snapping, uint seed)
    {
        _state = state;
        _get = get;
        _set = set;
        _strength = strength;
        _vibrato = MathF.Max(0f, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _snapping = snapping;
        _seed = seed;
    }

    protected override void Capture()
    {
        _start = _get!(_state);
        _steps = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        if (_points.Length < _steps + 1) _points = new Vector3[_steps + 1];
        var random = new TweenRandom(_seed);
        Vector3 dir = random.OnUnitSphere();
        _points[0] = Vector3.Zero;
        for (int k = 1; k < _steps; k++)
        {
            if (k > 1) dir = Turn(-dir, ref random);
            float fade = _fadeOut ? 1f - (float)k / _steps : 1f;
            _points[k] = dir * _strength * fade;
        }
        _points[_steps] = Vector3.Zero;
    }

    private Vector3 Turn(Vector3 dir, ref TweenRandom random)
    {
        Vector3 axis = Vector3.Cross(dir, random.OnUnitSphere());
        if (axis.LengthSquared() < 1e-8f) return dir;
        float angle = random.Range(-_randomness, _randomness) * (MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    protected override void ApplyEased(int loopIndex, float eased)
    {
        if (eased <= 0f || eased >= 1f)
        {
            _set!(_state, _start);
            return;
        }
        float x = eased * _steps;
        int k = Math.Min((int)x, _steps - 1);
        Vector3 value = _start + Vector3.Lerp(_points[k], _points[k + 1], x - k);
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        _set!(_state, value);
    }

    protected override void ResetValues()
    {
        _state = null;
        _get = null;
        _set = null;
        _start = default;
        _steps = 0;
    }
}
