using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The board gun spawner (filled in with the match phase).</summary>
public class GunManager : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void Clear()
    {
    }
}
