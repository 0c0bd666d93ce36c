using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>A preset punch of the object's scale, restarted on demand (a counter's icon swelling as coins arrive).</summary>
public sealed class UIPulse : Behaviour
{
    public float punch = 0.2f;
    public float duration = 0.25f;

    private Vector3 _baseScale = Vector3.One;
    private bool _hasBase;

    /// <summary>Plays the pulse from its start (real time).</summary>
    public void Restart()
    {
        if (!_hasBase)
        {
            _baseScale = Transform.LocalScale;
            _hasBase = true;
        }
        Tweens.Kill(Transform);
        Transform.LocalScale = _baseScale;
        Transform.PunchScale(new Vector3(punch), duration).SetUpdate(true);
    }

    protected override void OnDestroy()
    {
        if (_hasBase) Tweens.Kill(Transform);
    }
}
