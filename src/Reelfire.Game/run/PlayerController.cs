using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The runner and its gun rack (filled in with the run phase).</summary>
public class PlayerController : Behaviour
{
    /// <summary>Run guns mounted on the character.</summary>
    public virtual int SpawnGunCount => 0;

    public virtual void GameReady()
    {
    }

    public virtual void GameEnd()
    {
    }

    public virtual void StopFire()
    {
    }
}
