using Reelfire.Engine.Core;

namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public abstract class UI_Base : Behaviour
{
    public abstract void Init();
}
