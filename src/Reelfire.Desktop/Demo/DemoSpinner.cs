/*
 * Adds a turn on each update, scaled by the frame's time so the speed does not follow the frame
 * rate.
 */
using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Desktop.Demo;

/// <summary>Turns its object about the up axis.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        float rad = DegreesPerSecond * Loop.Time.DeltaTime * MathF.PI / 180f;
        // The left operand applies last, so the axis is the parent's up, not the object's own
        // tilted one.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rad) * Transform.LocalRotation;
    }
}
