/*
 * Covers how scenes hold their root objects and how SceneManager builds, swaps and searches
 * scenes. A scene is registered with AddToBuild, which takes a callback that creates its objects
 * and gives back an index; loading by name or index later runs that callback. The tests compare
 * loads requested between frames, which happen at once, with loads requested inside a frame or in
 * the background, which finish as frames run. Each test has its own host and so its own scenes.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tests.Support;

namespace Reelfire.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Roots_keep_their_order_as_objects_leave_and_join_them_in_any_order()
    {
        using var host = new HeadlessHost();
        Scene scene = host.Loop.Scenes.ActiveScene;
        // Roots already present are counted and skipped, so the expected names and indexes hold
        // whatever the host put there.
        int before = scene.RootCount;
        GameObject[] objects = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i)).ToArray();
        string Names() => string.Join(",", scene.GetRootGameObjects().Skip(before).Select(g => g.Name));

        // r1, r4 and r2 leave the root list. r2 then moves from r3 to r0, a move between parents
        // that must not touch the list.
        objects[1].Transform.SetParent(objects[0].Transform);
        objects[4].Transform.SetParent(objects[0].Transform);
        objects[2].Transform.SetParent(objects[3].Transform); // an object that was no root leaves nothing behind
        objects[2].Transform.SetParent(objects[0].Transform);
        Assert.Equal("r0,r3,r5", Names());

        // An object without a parent joins at the end, so r4 comes before r1. Repeating the call
        // for r1 changes nothing.
        objects[4].Transform.SetParent(null);
        objects[1].Transform.SetParent(null);
        objects[1].Transform.SetParent(null);
        Assert.Equal("r0,r3,r5,r4,r1", Names());
        // r4 stands behind r0, r3 and r5, hence three places after the earlier roots.
        Assert.Equal(before + 3, objects[4].Transform.GetSiblingIndex());

        // Gives r1,r0,r3,r5,r4. Then r3 leaves to sit under r5 and r0 is destroyed, which leaves
        // r1,r5,r4.
        objects[1].Transform.SetSiblingIndex(before);
        objects[3].Transform.SetParent(objects[5].Transform);
        EngineObject.DestroyImmediate(objects[0]);
        Assert.Equal("r1,r5,r4", Names());
        Assert.Same(objects[4], scene.GetRoot(before + 2));
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        SceneManager scenes = host.Loop.Scenes;
        scenes.AddToBuild("Loading", _ => new GameObject("loading-root"));
        scenes.AddToBuild("Game", _ => new GameObject("game-root"));
        scenes.LoadScene("Loading");
        Assert.Equal("Loading", scenes.ActiveScene.Name);

        SceneLoadOperation op = scenes.LoadSceneAsync("Game");
        // Set before the first frame runs, so the load has no chance to activate early.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Ten frames give progress time to reach its ceiling, and the last reading must be exactly
        // 0.9.
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            seen.Add(op.Progress);
        }
        Assert.Equal(0.9f, seen[^1]);
        Assert.True(seen[0] < 0.9f);             // it climbs
        Assert.Equal("Loading", scenes.ActiveScene.Name);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        // One frame is enough once activation is allowed, because the background part has already
        // finished.
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        // Assert.Single also shows that loading-root went away with its scene.
        Assert.Equal("game-root", Assert.Single(scenes.ActiveScene.GetRootGameObjects()).Name);
    }

    [Fact]
    public void Loading_replaces_the_scene_but_persistent_objects_survive_and_reload_by_index_rebuilds()
    {
        using var host = new HeadlessHost();
        SceneManager scenes = host.Loop.Scenes;
        var log = new CallLog();
        int builds = 0;
        int index = scenes.AddToBuild("Game", _ =>
        {
            // The running count goes into the label, so the log tells the first build's object
            // (obj1) from the rebuilt one (obj2).
            builds++;
            new GameObject("scene-object").AddComponent(new Recorder { Label = $"obj{builds}", Log = log });
        });
        scenes.LoadScene(index);
        var keeper = new GameObject("@Managers");
        EngineObject.DontDestroyOnLoad(keeper);
        GameObject first = scenes.ActiveScene.GetRoot(0);

        host.RunFrame();
        // Drops the entries of the first build and frame, leaving just what the reload causes.
        log.Clear();
        scenes.LoadScene(scenes.ActiveScene.BuildIndex); // requested during no frame: at once
        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(2, builds);
        // The old scene is torn down completely before an object of the new one wakes.
        Assert.Equal(["obj1.OnDisable", "obj1.OnDestroy", "obj2.Awake", "obj2.OnEnable"], log.Entries);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        using var host = new HeadlessHost();
        SceneManager scenes = host.Loop.Scenes;
        scenes.AddToBuild("A", _ => new GameObject("a"));
        scenes.AddToBuild("B", _ => new GameObject("b"));
        scenes.LoadScene("A");
        // Stays null until the request has been made, so it doubles as the guard that stops a
        // second request.
        string? sceneSeenAfterRequest = null;
        new GameObject("switcher").AddComponent(new Recorder
        {
            OnUpdate = r =>
            {
                if (sceneSeenAfterRequest is not null) return;
                scenes.LoadScene("B");
                // Read straight after the request: the active scene is still A, since swapping it
                // in mid-update would pull objects out from under the running pass.
                sceneSeenAfterRequest = scenes.ActiveScene.Name;
            },
        });
        host.RunFrame();
        Assert.Equal("A", sceneSeenAfterRequest);
        Assert.Equal("B", scenes.ActiveScene.Name);
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_exists()
    {
        using var host = new HeadlessHost();
        SceneManager scenes = host.Loop.Scenes;
        Finder? finder = null;
        scenes.AddToBuild("Game", _ =>
        {
            // Added before any Target exists. If Awake ran inside AddComponent, as it does outside
            // a load, the search would return null; it must wait until the callback has returned.
            finder = new GameObject("first").AddComponent<Finder>();
            new GameObject("second").AddComponent<Target>();
        });
        scenes.LoadScene("Game");
        Assert.NotNull(finder!.FoundInAwake);
    }

    [Fact]
    public void Find_first_object_of_type_skips_inactive_and_disabled_and_destroyed_components()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Target>();
        var b = new GameObject("b").AddComponent<Target>();
        var c = new GameObject("c").AddComponent<Target>();
        SceneManager scenes = host.Loop.Scenes;
        Assert.Same(a, scenes.FindFirstObjectOfType<Target>());
        // a drops out because its object is inactive and b because the component itself is
        // disabled, which leaves c.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        Assert.Same(c, scenes.FindFirstObjectOfType<Target>());
        EngineObject.DestroyImmediate(c.GameObject);
        Assert.Null(scenes.FindFirstObjectOfType<Target>());
    }

    [Fact]
    public void Unknown_scenes_are_clear_errors()
    {
        using var host = new HeadlessHost();
        // Assert.Throws wants the exact type, so the unknown name must give a plain
        // ArgumentException. Index 3 is out of range because this test registers no scene.
        Assert.Throws<ArgumentException>(() => host.Loop.Scenes.LoadScene("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Loop.Scenes.LoadScene(3));
    }

    private sealed class Target : Behaviour
    {
    }

    private sealed class Finder : Behaviour
    {
        public Target? FoundInAwake { get; private set; }

        protected internal override void Awake() => FoundInAwake = Loop.Scenes.FindFirstObjectOfType<Target>();
    }
}
