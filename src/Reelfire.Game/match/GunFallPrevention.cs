using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;

namespace Reelfire.Game;

/// <summary>
/// A trigger volume under the board: a board gun that got through it (or off it) is put back at height 10 above
/// where it fell, and drops again.
/// </summary>
public sealed class GunFallPrevention : Behaviour
{
    public const float ReturnHeight = 10f;

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer != Layers.Gun) return;
        // The body's object, when the collider sits on a child of it: moving only the child would tear the gun apart.
        Transform t = other.AttachedRigidbody?.Transform ?? other.Transform;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, ReturnHeight, p.Z);
        // The fall speed would carry it straight through the board again (and grow with every round).
        if (other.AttachedRigidbody is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
