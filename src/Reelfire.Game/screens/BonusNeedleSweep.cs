using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// Sweeps the result screen's bonus needle from one end of the bar to the other and back, without end, while it is
/// shown. The popup only reads the needle's local x, so the motion is free to change here.
/// </summary>
public sealed class BonusNeedleSweep : Behaviour
{
    /// <summary>Seconds from one end of the bar to the other.</summary>
    public float HalfPeriod = 0.9f;
    public float FromX = UI_Clear.NeedleMinX;
    public float ToX = UI_Clear.NeedleMaxX;

    private Tween _sweep;

    protected override void OnEnable()
    {
        Transform t = Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = FromX };
        // Linear, so every band is crossed at the speed its width suggests; the ends are where it turns.
        _sweep = t.LocalMoveXTo(ToX, HalfPeriod).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _sweep.Kill();
        _sweep = default;
    }
}
