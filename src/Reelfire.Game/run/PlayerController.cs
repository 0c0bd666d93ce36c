using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The runner and its gun rack (filled in with the run phase).</summary>
public class PlayerController : Behaviour
{
    public virtual void GameReady()
    {
    }

    public virtual void GameEnd()
    {
    }

    public virtual void StopFire()
    {
    }

    public virtual void SpawnRunGun(Define.eGunType gunType)
    {
    }
}
