namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public sealed class PoolManager
{
    public void Init()
    {
    }

    public void Clear()
    {
    }
}
