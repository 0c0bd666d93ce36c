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

    /// <summary>The depth a returned gun is kept within: the spawn depth, well inside the walls' length.</summary>
    public const float ReturnMinZ = 0f;
    public const float ReturnMaxZ = 10f;

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer != Layers.Gun) return;
        // The body's object, when the collider sits on a child of it: moving only the child would tear the gun apart.
        Transform t = other.AttachedRigidbody?.Transform ?? other.Transform;
        Vector3 p = t.LocalPosition;
        // Back above the board inside the walls: put back where it fell, a gun that got past a wall would fall past
        // it again, round after round.
        float x = Managers.Game.gunManager is { } board ? board.ClampInside(p.X) : p.X;
        t.LocalPosition = new Vector3(x, ReturnHeight, Math.Clamp(p.Z, ReturnMinZ, ReturnMaxZ));
        // The fall speed would carry it straight through the board again (and grow with every round).
        if (other.AttachedRigidbody is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
