using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The slot machine (filled in with the match phase).</summary>
public class RoulleteManager : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void GameReady()
    {
    }

    public virtual void GameMatchReady()
    {
    }
}
