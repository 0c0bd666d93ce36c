using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The merged-gun badges (filled in with the match phase).</summary>
public class GunCount : Behaviour
{
    public virtual void GameEnd()
    {
    }

    public virtual void SetGunCount(Define.eGunType gunType)
    {
    }
}
