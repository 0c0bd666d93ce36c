using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Float curves (keyed in seconds) applied through setters, e.g. a canvas group's alpha or an image's colour channel.
/// Setters receive the animator's object and find what they drive themselves; keep them free of allocation.
/// </summary>
public sealed class AnimationClip : EngineObject, IAnimationClip
{
    private readonly List<(AnimationCurve Curve, Action<GameObject, float> Setter)> _bindings = [];
    private float? _length;

    public AnimationClip(string name) => Name = name;

    /// <summary>Seconds; defaults to the latest key of all curves.</summary>
    public float Length
    {
        get
        {
            if (_length is float l) return l;
            float max = 0f;
            for (int i = 0; i < _bindings.Count; i++) max = MathF.Max(max, _bindings[i].Curve.Duration);
            return max;
        }
        set => _length = value;
    }

    public int CurveCount => _bindings.Count;

    public AnimationClip AddCurve(AnimationCurve curve, Action<GameObject, float> setter)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(setter);
        _bindings.Add((curve, setter));
        return this;
    }

    public void Evaluate(GameObject target, float normalizedTime)
    {
        float time = normalizedTime * Length;
        for (int i = 0; i < _bindings.Count; i++)
        {
            (AnimationCurve curve, Action<GameObject, float> setter) = _bindings[i];
            setter(target, curve.Evaluate(time));
        }
    }
}
