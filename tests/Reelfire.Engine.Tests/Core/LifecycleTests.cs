/*
 * Pins the order in which the engine calls a component's callbacks, from waking to destruction.
 * Recorders write "label.Callback" entries to a shared CallLog, and each test drives a
 * HeadlessHost frame by frame, or changes objects directly, and compares the log. Tests clear the
 * log between steps so that an expected list covers just the step before it. The host is created
 * first because objects and components made afterwards join its loop.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tests.Support;

namespace Reelfire.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_engine_order_across_a_components_life()
    {
        // At this frame time both frames below contain exactly one fixed step.
        using var host = new HeadlessHost(frameTime: 0.02);
        var log = new CallLog();
        var a = new GameObject("a");
        a.AddComponent(new Recorder { Log = log });
        var b = new GameObject("b");
        b.AddComponent(new Recorder { Log = log });
        // No frame has run yet: Awake and OnEnable happen inside AddComponent, while Start waits
        // for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log.Entries);

        log.Clear();
        host.RunFrame();
        // The engine finishes one callback for both objects before it begins the next, and Start
        // comes ahead of the first fixed step.
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log.Entries);

        log.Clear();
        host.RunFrame();
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log.Entries);
    }

    [Fact]
    public void Objects_made_and_destroyed_during_a_frame_join_and_leave_between_passes()
    {
        using var host = new HeadlessHost(frameTime: 0.004); // no fixed step in these frames
        var log = new CallLog();
        GameObject? spawned = null;
        var spawner = new Recorder { Label = "spawner", Log = log };
        spawner.OnUpdate = _ =>
        {
            // Spawns once; without this guard each frame would add another child.
            if (spawned is not null) return;
            spawned = new GameObject("child");
            spawned.AddComponent(new Recorder { Log = log });
        };
        new GameObject("spawner").AddComponent(spawner);
        host.RunFrame();
        // The child woke inside the spawner's update but did not update in that pass.
        Assert.Equal(["spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable",
            "spawner.LateUpdate", "child.LateUpdate"], log.Entries);

        log.Clear();
        host.RunFrame();
        // The child's Start was held over from the frame that made it and runs here before any
        // Update.
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], log.Entries);

        log.Clear();
        // Destroy is deferred: the child still gets Update and LateUpdate in this frame and leaves
        // after the last pass.
        spawner.OnUpdate = _ => EngineObject.Destroy(spawned);
        host.RunFrame();
        Assert.Equal(["spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate", "child.OnDisable", "child.OnDestroy"], log.Entries);
        Assert.True(spawned!.IsDestroyed);

        log.Clear();
        spawner.OnUpdate = null;
        host.RunFrame();
        Assert.Equal(["spawner.Update", "spawner.LateUpdate"], log.Entries);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disable_enable_follow_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var parent = new GameObject("parent");
        // The parent is switched off before the child joins it, so adding the recorder below
        // triggers no callback at all.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Log = log });
        Assert.Empty(log.Entries);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], log.Entries);

        log.Clear();
        parent.SetActive(false);
        Assert.Equal(["child.OnDisable"], log.Entries);
        // ActiveSelf is the object's own switch, which nobody touched; ActiveInHierarchy also
        // takes the parent into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        var r = child.GetComponent<Recorder>()!;
        r.Enabled = false;
        parent.SetActive(true);
        Assert.Empty(log.Entries); // a disabled behaviour does not enable with its object
        r.Enabled = true;
        // Awake is missing here because it already ran on the first activation; enabling again
        // repeats OnEnable alone.
        Assert.Equal(["child.OnEnable"], log.Entries);
    }

    [Fact]
    public void Start_waits_until_the_behaviour_is_enabled()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var go = new GameObject("x");
        var r = new Recorder { Log = log };
        // Disabled before it is added, so Awake still runs but OnEnable and Start are held back.
        r.Enabled = false;
        go.AddComponent(r);
        // Two frames show that Start waits for enabling and is not just one frame late.
        host.RunFrames(2);
        Assert.Equal(["x.Awake"], log.Entries);
        r.Enabled = true;
        host.RunFrame();
        // The filter drops FixedUpdate, Update and LateUpdate entries, which this frame may also
        // have logged.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start"], log.Entries.Where(e => !e.Contains("Update")));
    }

    [Fact]
    public void Destroying_a_tree_disables_everything_before_destroying_anything()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var root = new GameObject("root");
        root.AddComponent(new Recorder { Log = log });
        var child = new GameObject("kid");
        child.Transform.SetParent(root.Transform);
        child.AddComponent(new Recorder { Log = log });
        log.Clear();

        EngineObject.DestroyImmediate(root);
        // Two sweeps over the tree, parent first in each, so an OnDestroy handler finds the whole
        // tree already disabled.
        Assert.Equal(["root.OnDisable", "kid.OnDisable", "root.OnDestroy", "kid.OnDestroy"], log.Entries);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, host.Loop.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void Only_types_that_override_update_join_the_update_list()
    {
        using var host = new HeadlessHost();
        // Taken as a baseline so that the test does not depend on what the host itself registers.
        // Plain adds nothing to it and Recorder adds one.
        int before = host.Loop.Lifecycle.UpdateCount;
        new GameObject("plain").AddComponent<Plain>();
        new GameObject("updating").AddComponent<Recorder>();
        Assert.Equal(before + 1, host.Loop.Lifecycle.UpdateCount);
    }

    [Fact]
    public void An_exception_in_one_update_is_caught_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        // Created first, so it throws before "good" gets its turn in the same pass.
        new GameObject("bad").AddComponent(new Recorder { OnUpdate = _ => throw new InvalidOperationException("boom") });
        new GameObject("good").AddComponent(new Recorder { Log = log });
        host.RunFrame();
        Assert.Contains("good.Update", log.Entries);
        LoopExceptionRecord(host);
    }

    /// <summary>
    /// Assert.Single also proves that the failure was recorded once. The source must name both the
    /// component type and its object, so that a log reader can find the culprit.
    /// </summary>
    private static void LoopExceptionRecord(HeadlessHost host)
    {
        var e = Assert.Single(host.Loop.Exceptions);
        Assert.Equal("boom", e.Exception.Message);
        Assert.Contains("Recorder on 'bad'", e.Source, StringComparison.Ordinal);
    }

    /// <summary>
    /// Overrides no callback, which is what keeps it out of the update list.
    /// </summary>
    private sealed class Plain : Component
    {
    }
}
