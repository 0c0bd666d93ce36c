using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// The boss's hit-point bar over its number: the fill slides down to the value left, and a pale trail follows it a
/// moment later so each hit shows how much it took. Driven by hand each frame from the boss's value, so a storm of
/// hits allocates nothing and never queues animations.
/// </summary>
public sealed class BossHpBar : Behaviour
{
    /// <summary>How fast the fill and the trail close on the value (share of the gap per second, exponential).</summary>
    public const float FillRate = 14f;
    public const float TrailRate = 3.5f;
    public const float TrailDelay = 0.25f;

    public Transform? Fill;
    public Transform? Trail;

    private Monster? _monster;
    private int _max;
    private int _last = -1;
    private float _shown = 1f;
    private float _trail = 1f;
    private float _sinceHit;

    /// <summary>The fill's share of the bar now, 0 to 1.</summary>
    public float Shown => _shown;

    protected override void Awake() => _monster = Transform.Parent?.GameObject.GetComponent<Monster>();

    protected override void LateUpdate()
    {
        if (_monster is null) return;
        int hp = _monster.Hp;
        float dt = Loop.Time.DeltaTime;
        // A value above the last one is a fresh boss (Init): the bar starts full at that value.
        if (hp > _last || _max <= 0)
        {
            _max = Math.Max(1, hp);
            _shown = _trail = 1f;
        }
        else if (hp < _last)
        {
            _sinceHit = 0f;
        }
        _last = hp;
        float target = Math.Clamp(hp / (float)_max, 0f, 1f);
        _shown = Approach(_shown, target, FillRate, dt);
        _sinceHit += dt;
        if (_sinceHit >= TrailDelay) _trail = Approach(_trail, _shown, TrailRate, dt);
        _trail = MathF.Max(_trail, _shown);
        SetWidth(Fill, _shown);
        SetWidth(Trail, _trail);
    }

    private static float Approach(float from, float to, float rate, float dt) =>
        to + (from - to) * MathF.Exp(-rate * dt);

    private static void SetWidth(Transform? bar, float share)
    {
        if (bar is null) return;
        Vector3 s = bar.LocalScale;
        bar.LocalScale = new Vector3(MathF.Max(0.0001f, share), s.Y, s.Z);
    }
}
