using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The stage's boss: bullets wear its value down; at zero it shakes, explodes and the stage is won.</summary>
public sealed class Monster : Behaviour
{
    private int _hp = 1;
    private bool _isDead;

    public int Hp => _hp;
    public bool IsDead => _isDead;

    public void Init(int hp)
    {
        _hp = hp;
        _isDead = false;
    }

    public void Damaged(int dmg) => _hp -= dmg;
}
