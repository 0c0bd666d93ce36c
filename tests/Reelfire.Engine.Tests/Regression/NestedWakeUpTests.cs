using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>
/// A template instantiated inside a scene object's Awake once woke the rest of the scene early (before the Awake that
/// made it had returned), so later objects saw state their predecessors had not set up yet.
/// </summary>
public sealed class NestedWakeUpTests
{
    [Fact]
    public void Instantiating_during_a_scene_wake_up_wakes_only_the_copy_not_the_rest_of_the_scene()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        AssetDatabase.Current.RegisterTemplate("Overlay", root => root.AddComponent(new Probe("overlay", order)));
        host.Loop.Scenes.AddToBuild("Game", _ =>
        {
            new GameObject("first").AddComponent(new Probe("first", order, spawn: "Overlay"));
            new GameObject("second").AddComponent(new Probe("second", order));
        });
        host.Loop.Scenes.LoadScene("Game");
        Assert.Equal(["first:begin", "overlay:begin", "overlay:end", "first:end", "second:begin", "second:end"], order);
    }

    private sealed class Probe : Behaviour
    {
        private readonly string _label = "";
        // A delegate, not the list: template copies get their own copy of a list field.
        private readonly Action<string>? _log;
        private readonly string? _spawn;

        public Probe()
        {
        }

        public Probe(string label, List<string> order, string? spawn = null)
        {
            _label = label;
            _log = order.Add;
            _spawn = spawn;
        }

        protected internal override void Awake()
        {
            _log?.Invoke(_label + ":begin");
            if (_spawn is not null) ObjectCopier.Instantiate(AssetDatabase.Current.Load<GameObject>(_spawn)!);
            _log?.Invoke(_label + ":end");
        }
    }
}
