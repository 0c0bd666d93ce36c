namespace Reelfire.Engine.Physics;

/// <summary>The rigid-body world, stepped only from the fixed step.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float dt)
    {
    }
}
