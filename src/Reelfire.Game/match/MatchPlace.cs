using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The two-place match spot (filled in with the match phase).</summary>
public class MatchPlace : Behaviour
{
    public GameObject? _firstGun;
    public GameObject? _secondGun;

    public virtual void Init()
    {
    }
}
