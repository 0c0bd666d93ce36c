using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;

namespace Reelfire.Engine.Tests.Physics;

/// <summary>Moves a body with MovePosition by a fixed offset every fixed step, and counts the steps.</summary>
public sealed class MoveDriver : Behaviour
{
    public Vector3 StepOffset { get; set; }

    public int FixedSteps { get; private set; }

    protected internal override void FixedUpdate()
    {
        FixedSteps++;
        if (StepOffset == Vector3.Zero) return;
        Rigidbody rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(Transform.Position + StepOffset);
    }
}
