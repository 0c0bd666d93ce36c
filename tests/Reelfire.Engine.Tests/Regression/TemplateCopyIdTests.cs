using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tests.Physics;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>
/// Copies of a template used to inherit the template's collider and body ids, so trigger pairs of two copies with
/// one zone had the same key: of two bullets entering a block in one step, only one was reported.
/// </summary>
public sealed class TemplateCopyIdTests
{
    [Fact]
    public void Two_copies_entering_one_trigger_in_the_same_step_are_both_reported()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        db.RegisterTemplate("Shot", static root =>
        {
            root.Layer = Layers.Bullet;
            BoxCollider box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.2f);
            root.AddComponent<Rigidbody>().IsKinematic = true;
        });
        BoxCollider zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(2f), Layers.Gate, trigger: true);
        TriggerRecorder log = PhysicsScene.Recorder(zone);
        GameObject template = db.Load<GameObject>("Shot")!;
        ObjectCopier.Instantiate(template).Transform.Position = new Vector3(-0.5f, 0f, 0f);
        ObjectCopier.Instantiate(template).Transform.Position = new Vector3(0.5f, 0f, 0f);

        host.RunFrames(3);

        Assert.Equal(2, log.Enters);
    }
}
