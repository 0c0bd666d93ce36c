using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The stage's track (filled in with the run phase).</summary>
public class MapManager : Behaviour
{
    public Reelfire.Engine.Core.GameObject? StageObj => null;
    public virtual void GameReady()
    {
    }

    public virtual void GameEnd()
    {
    }
}
