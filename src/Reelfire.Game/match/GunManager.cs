using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The board gun spawner (filled in with the match phase).</summary>
public class GunManager : Behaviour
{
    /// <summary>The unmatched guns of the current match (the list itself; the tutorial hand edits it).</summary>
    public virtual List<Gun> SpawnGunList { get; } = [];

    public virtual void Init()
    {
    }

    public virtual void RoulleteSpawnGun()
    {
    }

    public virtual void RoulleteSpawnGunTut()
    {
    }

    public virtual void Clear()
    {
    }
}
