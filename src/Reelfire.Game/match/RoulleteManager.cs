using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The slot machine (filled in with the match phase).</summary>
public class RoulleteManager : Behaviour
{
    // The kind each reel stopped on in the latest spin, by reel index; kept between spins.
    private readonly Define.eGunType[] _gunType = new Define.eGunType[3];

    /// <summary>The three reels' kinds of the latest spin (read by the board and the spawn sound).</summary>
    public IReadOnlyList<Define.eGunType> GunType => _gunType;

    public virtual void Init()
    {
    }

    public virtual void GameReady()
    {
    }

    public virtual void GameMatchReady()
    {
    }

    public virtual void ResetGunImage()
    {
    }
}
