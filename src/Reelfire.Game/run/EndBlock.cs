using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>A numbered block: bullets wear its value down; broken, it pays its reward into the wallet.</summary>
public sealed class EndBlock : Behaviour
{
    private bool _stageOn;
    private int _hp = 999999;
    private int _rewardMoney = 10;
    private bool _isDead;

    public bool StageOn => _stageOn;
    public int Hp => _hp;
    public int RewardMoney => _rewardMoney;
    public bool IsDead => _isDead;

    /// <summary>Marks a block as placed by hand in a stage map, with the value and reward it starts with.</summary>
    public void SetStageValues(int hp, int rewardMoney)
    {
        _stageOn = true;
        _hp = hp;
        _rewardMoney = rewardMoney;
    }

    public void Init(int hp, int rewardMoney, int num)
    {
        _ = num;
        _hp = hp;
        _rewardMoney = rewardMoney;
        _isDead = false;
    }

    public void Damaged(int dmg) => _hp -= dmg;
}
