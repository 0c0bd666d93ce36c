using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Reelfire.Engine.Physics;

/// <summary>A collider's shape placed on its Jitter2 body; it remembers the collider so filters can read its layer.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform)
    {
        Owner = owner;
    }

    public ColliderShape(Collider owner, RigidBodyShape shape)
        : base(shape, JVector.Zero)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
