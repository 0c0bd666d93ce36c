using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The stage's boss (filled in with the run phase).</summary>
public class MonsterManager : Behaviour
{
    public virtual void GameReady()
    {
    }
}
