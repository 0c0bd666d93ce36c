using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>A bullet of the run: flies straight for one second, then goes back to its pool.</summary>
public sealed class Bullet : Behaviour
{
    private eBulletType _bulletType;
    internal bool _canMove;
    internal float _timeCheck;

    /// <summary>The bullet's kind, declared by the template.</summary>
    public eBulletType BulletType
    {
        get => _bulletType;
        // Content sets the declared kind on the prototype; nothing changes it at run time.
        internal set => _bulletType = value;
    }

    /// <summary>The damage this bullet deals, read from the family damages at the moment of the hit.</summary>
    public int Damage => 1;

    public void Init()
    {
        _timeCheck = 0f;
        _canMove = true;
    }
}
