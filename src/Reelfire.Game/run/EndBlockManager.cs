using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The rows of end blocks (filled in with the run phase).</summary>
public class EndBlockManager : Behaviour
{
    public virtual void GameReady()
    {
    }
}
