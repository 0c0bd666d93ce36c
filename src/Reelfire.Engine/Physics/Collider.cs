using Reelfire.Engine.Core;

namespace Reelfire.Engine.Physics;

/// <summary>A shape that takes part in collisions, triggers and raycasts.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
