using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// The money box a broken block leaves: it pops up out of the block, spins, rises and shrinks away, then goes back to
/// its pool, while coins fly from it to the wallet. Pooled and driven by tweens with a cached completion, so a burst of breaking blocks allocates nothing.
/// </summary>
public sealed class MoneyBoxPop : Behaviour
{
    public const float PopDuration = 0.18f;
    public const float RiseDuration = 0.8f;
    public const float RiseHeight = 4.5f;
    public const float ShrinkDuration = 0.25f;
    public const float SpinDegrees = 540f;

    private float _size = 1f;
    private Tween _rise;
    private Tween _scale;
    private Tween _shrink;
    private Tween _spin;
    [NonCopied] private readonly Action _onRiseDone;
    // The coins leave for the wallet a frame after the pop: the block places the box only after waking it.
    private bool _launchPending;
    [NonCopied] private MoneyFlight? _flight;
    [NonCopied] private bool _flightSearched;

    public MoneyBoxPop() => _onRiseDone = OnRiseDone;

    /// <summary>Full size of the box (its local scale at the top of the pop).</summary>
    public float Size { get => _size; set => _size = value; }

    protected override void OnEnable()
    {
        Transform t = Transform;
        t.LocalScale = new Vector3(_size * 0.2f);
        // Tweens start at the next tween step, so they run from the pose the block gives the box right after the pop.
        _scale = t.ScaleTo(_size, PopDuration).SetEase(Ease.OutBack);
        _shrink = t.ScaleTo(0f, ShrinkDuration).SetDelay(RiseDuration - ShrinkDuration).SetEase(Ease.InQuad);
        _spin = t.RotateBy(new Vector3(0f, SpinDegrees, 0f), RiseDuration);
        _rise = t.MoveYTo(RiseHeight, RiseDuration).SetRelative().SetEase(Ease.OutCubic).OnComplete(_onRiseDone);
        _launchPending = true;
    }

    protected override void Update()
    {
        if (!_launchPending) return;
        _launchPending = false;
        MoneyFlight.Find(ref _flight, ref _flightSearched)?.Launch(Transform.Position);
    }

    protected override void OnDisable()
    {
        _rise.Kill();
        _scale.Kill();
        _shrink.Kill();
        _spin.Kill();
        _rise = _scale = _shrink = _spin = default;
    }

    private void OnRiseDone()
    {
        _rise = default;
        Managers.Resource.Destroy(GameObject);
    }
}
