using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The phase cameras (filled in with the run phase).</summary>
public class CameraManager : Behaviour
{
    public virtual void GameMatchStart()
    {
    }

    public virtual void GameRunStart()
    {
    }
}
