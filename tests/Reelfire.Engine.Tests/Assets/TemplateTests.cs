/*
 * Checks how an object tree is copied into a live scene and how AssetDatabase finds assets by path
 * and kind. Originals sit in the prototype store, where behaviours do not wake; their copies do so
 * on arrival if their object is active. The private Holder behaviour has a field for each copying
 * case: references into the tree, references out of it, collections, a plain value, a copy-aware
 * object and a field left out of copying. Its Awake counter shows whether a copy woke, and the
 * tests compare references to tell a shared object from a copied one.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Assets;

public sealed class TemplateTests
{
    [Fact]
    public void A_copy_redirects_references_into_its_own_tree_and_shares_everything_else()
    {
        using var host = new HeadlessHost();
        var outsider = new GameObject("outsider");
        var sharedTexture = new Texture2D("tex", 2, 2);
        AssetDatabase db = AssetDatabase.Current;
        db.RegisterTemplate("Prefabs/Gun", root =>
        {
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
            var holder = root.AddComponent<Holder>();
            holder.Muzzle = muzzle.Transform;
            // The array points at a child and at the root, so redirecting has to reach inside
            // collections and cover the root as well.
            holder.Points = [muzzle.Transform, root.Transform];
            holder.Others = [outsider];
            holder.Outside = outsider;
            holder.Texture = sharedTexture;
            holder.Damage = 7;
        });

        GameObject template = db.Load<GameObject>("Prefabs/Gun")!;
        Assert.False(template.Scene.IsLive);
        Assert.Equal(0, template.GetComponent<Holder>()!.AwakeCount); // prototypes never wake

        GameObject copy = ObjectCopier.Instantiate(template, name: "Gun");
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal("Gun", copy.Name);
        Assert.NotSame(template.Transform.Find("Muzzle"), h.Muzzle);
        Assert.Same(copy.Transform.Find("Muzzle"), h.Muzzle);
        // The field and the array element named the same transform in the template, and must still
        // agree in the copy.
        Assert.Same(h.Muzzle, h.Points![0]);
        Assert.Same(copy.Transform, h.Points[1]);
        // The array itself has to be new: writing redirected references into a shared one would
        // change the template.
        Assert.NotSame(template.GetComponent<Holder>()!.Points, h.Points);
        Assert.Same(outsider, h.Outside);
        Assert.Same(outsider, h.Others![0]);
        Assert.Same(sharedTexture, h.Texture);
        Assert.Equal(7, h.Damage);
        Assert.Equal(new Vector3(0, 0, 1), h.Muzzle!.LocalPosition);
        Assert.Equal(1, h.AwakeCount);
        Assert.True(h.MuzzleSeenInAwake); // the whole tree existed when it woke
        Assert.True(copy.Scene.IsLive);
    }

    [Fact]
    public void Copies_keep_inactive_children_and_disabled_behaviours_and_wake_them_only_when_active()
    {
        using var host = new HeadlessHost();
        // Passing the prototype store builds an original by hand, with no registered template, and
        // keeps its behaviours from waking during the setup.
        var proto = new GameObject("proto", host.Loop.Scenes.PrototypeStore);
        var child = new GameObject("child", host.Loop.Scenes.PrototypeStore);
        child.Transform.SetParent(proto.Transform);
        child.AddComponent<Holder>();
        child.SetActive(false);
        var off = proto.AddComponent<Holder>();
        off.Enabled = false;

        GameObject copy = GameObject.Instantiate(proto);
        // With no name given, the copy takes the original's name plus "(Clone)"; the name argument
        // in the test above replaces it.
        Assert.Equal("proto(Clone)", copy.Name);
        Transform copiedChild = copy.Transform.Find("child")!;
        Assert.False(copiedChild.GameObject.ActiveSelf);
        // An inactive object is copied with its behaviours, but their Awake does not run while it
        // stays inactive.
        Assert.Equal(0, copiedChild.GetComponent<Holder>()!.AwakeCount);
        Holder copiedOff = copy.GetComponent<Holder>()!;
        Assert.False(copiedOff.Enabled);
        // Awake depends on the object being active, not on Enabled, so a disabled behaviour on an
        // active object still wakes once.
        Assert.Equal(1, copiedOff.AwakeCount);
        Assert.False(copiedOff.IsActiveAndEnabled);
    }

    [Fact]
    public void Copy_aware_fields_get_their_own_copy_and_noncopied_fields_start_fresh()
    {
        using var host = new HeadlessHost();
        var proto = new GameObject("proto", host.Loop.Scenes.PrototypeStore);
        var h = proto.AddComponent<Holder>();
        h.Listeners.Names.Add("a");
        h.Cache = "stale";
        GameObject copy = GameObject.Instantiate(proto);
        var c = copy.GetComponent<Holder>()!;
        Assert.NotSame(h.Listeners, c.Listeners);
        Assert.Equal(["a"], c.Listeners.Names);
        // The field has no initial value, so starting fresh means null; an ordinary string field
        // would have carried "stale" over.
        Assert.Null(c.Cache);
    }

    [Fact]
    public void Assets_load_by_exact_path_and_kind_and_missing_ones_yield_nothing()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        int made = 0;
        db.Register("Tables/EndBlockCsv", () => { made++; return new TextAsset("EndBlockCsv", "a,b"); });
        db.Register("SpriteAtlas/Icons", new SpriteAtlas("Icons", []));
        db.Register("SpriteAtlas/Guns", new SpriteAtlas("Guns", []));
        db.Register("SpriteAtlas/Sub/More", new SpriteAtlas("More", []));

        // Registering a factory does not run it; the first load does, and later loads return that
        // same object.
        Assert.Equal(0, made);
        Assert.Equal("a,b", db.Load<TextAsset>("Tables/EndBlockCsv")!.Text);
        Assert.Same(db.Load<TextAsset>("Tables/EndBlockCsv"), db.Load<TextAsset>("Tables/EndBlockCsv"));
        Assert.Equal(1, made);
        // Paths are case-sensitive: the same letters in lower case find nothing.
        Assert.Null(db.Load<TextAsset>("Tables/endblockcsv"));
        Assert.Null(db.Load<SpriteAtlas>("Tables/EndBlockCsv")); // right path, wrong kind
        Assert.Null(db.Load<GameObject>("Missing"));
        // The result is sorted, not in the order of registration (Icons, Guns, More), and takes in
        // the subfolder Sub.
        Assert.Equal(["Guns", "Icons", "More"], db.LoadAll<SpriteAtlas>("SpriteAtlas").Select(a => a.Name));
        // A path already taken is refused, so an asset cannot be replaced by registering another
        // over it.
        Assert.Throws<ArgumentException>(() => db.Register("SpriteAtlas/Icons", new SpriteAtlas("Again", [])));
    }

    private sealed class Listeners : ICopyOnInstantiate
    {
        public List<string> Names { get; } = [];

        /// <summary>
        /// Gives the copy a list of its own, so names added to one later do not show up in the
        /// other. The map goes unused because strings hold no references to redirect.
        /// </summary>
        public object CopyFor(ObjectCopier.ReferenceMap map)
        {
            var copy = new Listeners();
            copy.Names.AddRange(Names);
            return copy;
        }
    }

    private sealed class Holder : Behaviour
    {
        public Transform? Muzzle;
        public Transform[]? Points;
        public List<GameObject>? Others;
        public GameObject? Outside;
        public Texture2D? Texture;
        public int Damage;
        public Listeners Listeners = new();
        [NonCopied] public string? Cache;

        public int AwakeCount { get; private set; }

        public bool MuzzleSeenInAwake { get; private set; }

        protected internal override void Awake()
        {
            AwakeCount++;
            // True only if the child is already in this tree and the reference to it is already
            // filled in, which proves that copying finished before Awake ran.
            MuzzleSeenInAwake = Transform.Find("Muzzle") is not null && Muzzle is not null;
        }
    }
}
