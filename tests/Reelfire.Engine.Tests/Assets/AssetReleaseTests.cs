/*
 * Checks what AssetDatabase.Release destroys, what it refuses and what a later Load gives back.
 * Each test creates a HeadlessHost and then works on AssetDatabase.Current. One follows a template
 * through load, copy, release and reload while counting builds; the other goes through the cases
 * where Release returns false.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Assets;

/// <summary>Made content let go of: gone from the prototype store, made again on the next load, copies untouched.</summary>
public sealed class AssetReleaseTests
{
    [Fact]
    public void A_released_template_is_destroyed_and_built_again_on_the_next_load_while_its_copies_live_on()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        int builds = 0;
        db.RegisterTemplate("Maps/One", root =>
        {
            builds++;
            // The child lets the test see that release destroys the whole tree, not just its root.
            new GameObject("Track").Transform.SetParent(root.Transform);
        });

        GameObject first = db.Load<GameObject>("Maps/One")!;
        GameObject copy = ObjectCopier.Instantiate(first);
        // Counted after the copy is made, so the drop by one further down can come only from the
        // release.
        int storeRoots = host.Loop.Scenes.PrototypeStore.GetRootGameObjects().Length;

        Assert.True(db.Release<GameObject>("Maps/One"));
        Assert.True(first.IsDestroyed);
        Assert.True(first.Transform.GetChild(0).GameObject.IsDestroyed);
        Assert.Equal(storeRoots - 1, host.Loop.Scenes.PrototypeStore.GetRootGameObjects().Length);
        Assert.False(copy.IsDestroyed);
        Assert.Equal("Track", copy.Transform.GetChild(0).GameObject.Name);
        Assert.False(db.Release<GameObject>("Maps/One")); // nothing made to let go of

        GameObject again = db.Load<GameObject>("Maps/One")!;
        Assert.NotSame(first, again);
        Assert.False(again.IsDestroyed);
        // One build for the first load and one for the reload; making the copy did not run the
        // builder.
        Assert.Equal(2, builds);
        // A frame is run so that an exception raised in the loop after the release would show in
        // the list.
        host.RunFrame();
        Assert.Empty(host.Loop.Exceptions);
    }

    [Fact]
    public void What_cannot_be_made_again_is_kept()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        var ready = new Texture2D("ready", 2, 2);
        db.Register("Ready", ready);
        db.RegisterTemplate("Never/Loaded", _ => { });

        // This texture was registered as a finished object with no function to build it, so
        // releasing it would lose it for good.
        Assert.False(db.Release<Texture2D>("Ready"));
        Assert.Same(ready, db.Load<Texture2D>("Ready"));
        Assert.False(ready.IsDestroyed);
        Assert.False(db.Release<GameObject>("Never/Loaded"));
        Assert.False(db.Release<GameObject>("No/Such/Path"));
        Assert.False(db.Release<Texture2D>("Never/Loaded")); // another kind at that path
    }
}
