/*
 * Builds physics scenes in two stages: Box creates a game object with its collider, then Body and
 * Recorder attach a Rigidbody or a TriggerRecorder to the object of the collider they are given.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;

namespace Reelfire.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A box that never goes through here has no Rigidbody of its own, which is how the tests make
    /// floors and walls.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        Rigidbody rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public static TriggerRecorder Recorder(Component c) => c.GameObject.AddComponent<TriggerRecorder>();
}
