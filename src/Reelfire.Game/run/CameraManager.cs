using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The phase cameras (filled in with the run phase).</summary>
public class CameraManager : Behaviour
{
    /// <summary>The lobby view, when the result screen hands back to the lobby.</summary>
    public virtual void GameReady()
    {
    }

    public virtual void GameMatchStart()
    {
    }

    public virtual void GameRunStart()
    {
    }
}
