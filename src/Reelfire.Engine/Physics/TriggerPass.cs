using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Finds trigger overlaps beside Jitter2, then turns the pair sets of two steps into enter, stay and exit callbacks.
/// A pair counts when at least one side is a trigger and at least one side belongs to a rigidbody (kinematic
/// included), the two are not parts of the same body, and the layer matrix lets their layers interact.
/// Colliders are kept in groups: body colliders by (layer, trigger), each sorted on X for a sort-and-sweep, and static
/// colliders (no body) in two grids, triggers and solids, rebuilt only when a static changes. So bullets on one layer
/// meet the statics through the grid and each other only when their layer collides with itself, and solid-solid
/// groups are never swept. Each pair is met exactly once and then tested exactly. Nothing allocates once the
/// arrays have grown.
/// </summary>
internal sealed class TriggerPass
{
    // Group keys: body colliders 0..63 (layer * 2 + 1 for triggers), then the two static grids.
    private const int BodyGroups = 64;
    private const int StaticTriggerKey = 64;
    private const int StaticSolidKey = 65;

    private readonly SweepGroup[] _groups = new SweepGroup[BodyGroups];
    private readonly StaticGrid _staticTriggers = new(StaticTriggerKey);
    private readonly StaticGrid _staticSolids = new(StaticSolidKey);
    private readonly List<Collider> _pending = new(64);
    private readonly List<Collider> _moved = new(16);
    private readonly int[] _active = new int[BodyGroups];
    private List<TriggerPair> _current = new(256);
    private List<TriggerPair> _previous = new(256);
    private HashSet<ulong> _currentKeys = new(256);
    private HashSet<ulong> _previousKeys = new(256);
    private int _tests;

    public TriggerPass(LayerMatrix matrix)
    {
        Matrix = matrix;
        for (int i = 0; i < BodyGroups; i++) _groups[i] = new SweepGroup(i);
    }

    public LayerMatrix Matrix { get; }

    public int PairCount => _previous.Count;

    public int BoundsTests { get; private set; }

    /// <summary>The group a collider belongs in now.</summary>
    internal static int KeyOf(Collider c)
    {
        if (c.Body is null) return c.IsTrigger ? StaticTriggerKey : StaticSolidKey;
        return ((c.GameObject.Layer & 31) << 1) | (c.IsTrigger ? 1 : 0);
    }

    /// <summary>
    /// Room for <paramref name="more"/> more colliders of body group <paramref name="key"/> going live together, and
    /// for a pair each: the arrays and sets grow now, not in the step where that many first meet. A negative count
    /// gives room back (a reserved collider destroyed).
    /// </summary>
    public void Reserve(int key, int more)
    {
        if (key is < 0 or >= BodyGroups) return;
        int total = _groups[key].Reserve(more);
        if (more <= 0) return;
        _pending.EnsureCapacity(total);
        _moved.EnsureCapacity(total);
        _current.EnsureCapacity(total);
        _previous.EnsureCapacity(total);
        Grow(_currentKeys, total);
        Grow(_previousKeys, total);
    }

    // A set's EnsureCapacity sizes it to the next prime, not by doubling: announcing one more at a time would
    // copy the whole set each time.
    private static void Grow(HashSet<ulong> set, int total)
    {
        int capacity = set.EnsureCapacity(0);
        if (capacity < total) set.EnsureCapacity(Math.Max(total, capacity * 2));
    }

    /// <summary>A registered collider joins at the next <see cref="FindPairs"/>.</summary>
    public void Add(Collider c)
    {
        if (c.SweepPending) return;
        c.SweepPending = true;
        _pending.Add(c);
    }

    /// <summary>An unregistered collider leaves; its pairs end with an exit at the next dispatch.</summary>
    public void Remove(Collider c)
    {
        if (c.SweepGroup < 0) return;
        GroupOf(c.SweepGroup).NeedsCompact = true;
        if (c.SweepGroup >= BodyGroups) StaticOf(c.SweepGroup).MarkDirty();
        c.SweepGroup = -1;
    }

    /// <summary>Collects this step's overlapping pairs; the colliders' poses must be fresh.</summary>
    public void FindPairs()
    {
        SyncGroups();
        _tests = 0;
        int activeCount = 0;
        for (int g = 0; g < BodyGroups; g++)
        {
            if (_groups[g].Count > 0) _active[activeCount++] = g;
        }
        SortWhereSwept(activeCount);

        for (int k = 0; k < activeCount; k++)
        {
            SweepGroup group = _groups[_active[k]];
            bool trigger = (group.Key & 1) != 0;
            int layer = group.Key >> 1;
            uint collides = Matrix.CollidesWith(layer);
            bool withTriggers = (collides & _staticTriggers.Layers) != 0;
            bool withSolids = trigger && (collides & _staticSolids.Layers) != 0;
            if (!withTriggers && !withSolids) continue;
            SweepEntry[] e = group.Entries;
            Collider[] items = group.Items;
            for (int i = 0; i < group.Count; i++)
            {
                if (withTriggers) _staticTriggers.Query(this, ref e[i], items[i]);
                if (withSolids) _staticSolids.Query(this, ref e[i], items[i]);
            }
        }

        for (int ka = 0; ka < activeCount; ka++)
        {
            SweepGroup a = _groups[_active[ka]];
            int layerA = a.Key >> 1;
            bool triggerA = (a.Key & 1) != 0;
            for (int kb = ka; kb < activeCount; kb++)
            {
                SweepGroup b = _groups[_active[kb]];
                // Solid-solid pairs are contacts, never trigger pairs.
                if (!triggerA && (b.Key & 1) == 0) continue;
                if (!Matrix.Collides(layerA, b.Key >> 1)) continue;
                if (a == b) SweepSelf(a);
                else if (a.WantSorted && b.WantSorted) SweepBetween(a, b);
                else if (a.WantSorted) SweepAgainstSorted(b, a);
                else SweepAgainstSorted(a, b);
            }
        }
        BoundsTests = _tests;
    }

    /// <summary>The pairs found by the last step.</summary>
    public void CopyPairs(List<(Collider A, Collider B)> into)
    {
        for (int i = 0; i < _previous.Count; i++) into.Add((_previous[i].A, _previous[i].B));
    }

    /// <summary>Tests two candidates whose X ranges overlap: the rest of the bounds, then the exact shapes.</summary>
    internal void Consider(ref SweepEntry a, Collider ca, ref SweepEntry b, Collider cb)
    {
        _tests++;
        if (a.MinY > b.MaxY || b.MinY > a.MaxY || a.MinZ > b.MaxZ || b.MinZ > a.MaxZ) return;
        if (!ShapeOverlap.Test(ca, cb)) return;
        var pair = new TriggerPair(ca, cb);
        if (_currentKeys.Add(pair.Key)) _current.Add(pair);
    }

    /// <summary>Calls exit for pairs gone since the last step, then enter or stay for this step's pairs.</summary>
    public void Dispatch(GameLoop loop)
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            TriggerPair p = _previous[i];
            if (!_currentKeys.Contains(p.Key)) Deliver(loop, p, TriggerEvent.Exit);
        }
        for (int i = 0; i < _current.Count; i++)
        {
            TriggerPair p = _current[i];
            Deliver(loop, p, _previousKeys.Contains(p.Key) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    public void Clear()
    {
        for (int i = 0; i < BodyGroups; i++) _groups[i].Clear();
        _staticTriggers.Clear();
        _staticSolids.Clear();
        for (int i = 0; i < _pending.Count; i++) _pending[i].SweepPending = false;
        _pending.Clear();
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    /// <summary>Refreshes every group's entries, moves colliders whose kind or layer changed, adds new ones, sorts.</summary>
    private void SyncGroups()
    {
        _moved.Clear();
        for (int g = 0; g < BodyGroups; g++)
        {
            SweepGroup group = _groups[g];
            if (group.Count > 0) group.Refresh(_moved);
        }
        if (_staticTriggers.Members.Refresh(_moved)) _staticTriggers.MarkDirty();
        if (_staticSolids.Members.Refresh(_moved)) _staticSolids.MarkDirty();
        for (int g = 0; g < BodyGroups; g++) _groups[g].Compact();
        _staticTriggers.Members.Compact();
        _staticSolids.Members.Compact();

        for (int i = 0; i < _pending.Count; i++)
        {
            Collider c = _pending[i];
            c.SweepPending = false;
            if (c.Registered && c.SweepGroup < 0) Join(c);
        }
        _pending.Clear();
        for (int i = 0; i < _moved.Count; i++)
        {
            Collider c = _moved[i];
            if (c.Registered && c.SweepGroup < 0) Join(c);
        }
        _moved.Clear();

        _staticTriggers.Update();
        _staticSolids.Update();
    }

    /// <summary>
    /// Sorts only groups a sweep needs sorted: a group swept against itself, and the smaller side of each pair of
    /// groups. The larger side is then looked up entry by entry (so 3,000 bullets against 40 crates need no sort).
    /// </summary>
    private void SortWhereSwept(int activeCount)
    {
        for (int k = 0; k < activeCount; k++) _groups[_active[k]].WantSorted = false;
        for (int ka = 0; ka < activeCount; ka++)
        {
            SweepGroup a = _groups[_active[ka]];
            int layerA = a.Key >> 1;
            bool triggerA = (a.Key & 1) != 0;
            for (int kb = ka; kb < activeCount; kb++)
            {
                SweepGroup b = _groups[_active[kb]];
                if (!triggerA && (b.Key & 1) == 0) continue;
                if (!Matrix.Collides(layerA, b.Key >> 1)) continue;
                if (a == b || a.Count <= b.Count) a.WantSorted = true;
                else b.WantSorted = true;
            }
        }
        for (int k = 0; k < activeCount; k++)
        {
            SweepGroup g = _groups[_active[k]];
            if (g.WantSorted) g.SortByMinX();
        }
    }

    private void Join(Collider c)
    {
        int key = KeyOf(c);
        GroupOf(key).Add(c);
        if (key >= BodyGroups) StaticOf(key).MarkDirty();
    }

    private SweepGroup GroupOf(int key) => key < BodyGroups ? _groups[key] : StaticOf(key).Members;

    private StaticGrid StaticOf(int key) => key == StaticTriggerKey ? _staticTriggers : _staticSolids;

    /// <summary>Sort-and-sweep within one sorted group (its layer collides with itself).</summary>
    private void SweepSelf(SweepGroup g)
    {
        SweepEntry[] e = g.Entries;
        Collider[] items = g.Items;
        int n = g.Count;
        for (int i = 0; i < n; i++)
        {
            ref SweepEntry a = ref e[i];
            float maxX = a.MaxX;
            for (int j = i + 1; j < n; j++)
            {
                ref SweepEntry b = ref e[j];
                if (b.MinX > maxX) break;
                if (a.BodyId == b.BodyId) continue;
                Consider(ref a, items[i], ref b, items[j]);
            }
        }
    }

    /// <summary>
    /// An unsorted group against a sorted one: each entry binary-searches the sorted side for the first MinX that
    /// can still reach it (its MinX minus the widest sorted entry) and scans to its own MaxX.
    /// </summary>
    private void SweepAgainstSorted(SweepGroup loose, SweepGroup sorted)
    {
        SweepEntry[] el = loose.Entries, es = sorted.Entries;
        Collider[] il = loose.Items, isorted = sorted.Items;
        int nl = loose.Count, ns = sorted.Count;
        float widest = 0f;
        for (int j = 0; j < ns; j++) widest = MathF.Max(widest, es[j].MaxX - es[j].MinX);
        for (int i = 0; i < nl; i++)
        {
            ref SweepEntry a = ref el[i];
            float from = a.MinX - widest;
            int lo = 0, hi = ns;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (es[mid].MinX < from) lo = mid + 1;
                else hi = mid;
            }
            for (int j = lo; j < ns; j++)
            {
                ref SweepEntry b = ref es[j];
                if (b.MinX > a.MaxX) break;
                if (b.MaxX < a.MinX || a.BodyId == b.BodyId) continue;
                Consider(ref a, il[i], ref b, isorted[j]);
            }
        }
    }

    /// <summary>
    /// Sweep of two sorted groups against each other: first each A against the Bs starting inside its X range
    /// (B.MinX in [A.MinX, A.MaxX]), then each B against the As starting strictly inside its range; every pair whose
    /// X ranges overlap falls in exactly one of the two.
    /// </summary>
    private void SweepBetween(SweepGroup ga, SweepGroup gb)
    {
        SweepEntry[] ea = ga.Entries, eb = gb.Entries;
        Collider[] ia = ga.Items, ib = gb.Items;
        int na = ga.Count, nb = gb.Count;
        int start = 0;
        for (int i = 0; i < na; i++)
        {
            ref SweepEntry a = ref ea[i];
            while (start < nb && eb[start].MinX < a.MinX) start++;
            for (int j = start; j < nb; j++)
            {
                ref SweepEntry b = ref eb[j];
                if (b.MinX > a.MaxX) break;
                if (a.BodyId != b.BodyId) Consider(ref a, ia[i], ref b, ib[j]);
            }
        }
        start = 0;
        for (int j = 0; j < nb; j++)
        {
            ref SweepEntry b = ref eb[j];
            while (start < na && ea[start].MinX <= b.MinX) start++;
            for (int i = start; i < na; i++)
            {
                ref SweepEntry a = ref ea[i];
                if (a.MinX > b.MaxX) break;
                if (a.BodyId != b.BodyId) Consider(ref a, ia[i], ref b, ib[j]);
            }
        }
    }

    private static void Deliver(GameLoop loop, TriggerPair p, TriggerEvent kind)
    {
        DeliverTo(loop, p.A, p.B, kind);
        DeliverTo(loop, p.B, p.A, kind);
    }

    /// <summary>To the collider's own object and, when the collider sits on a child, to its body's object.</summary>
    private static void DeliverTo(GameLoop loop, Collider self, Collider other, TriggerEvent kind)
    {
        GameObject go = self.GameObject;
        if (go.IsDestroyed) return;
        Call(loop, go, other, kind);
        Rigidbody? body = self.Body;
        if (body is not null && body.Registered && body.GameObject != go) Call(loop, body.GameObject, other, kind);
    }

    private static void Call(GameLoop loop, GameObject go, Collider other, TriggerEvent kind)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.Live) continue;
            AllocationSampler? sampler = loop.Allocations;
            AllocationScope scope = sampler?.Begin() ?? default;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
                sampler?.End("trigger callback", c.GetType(), scope);
            }
            catch (Exception ex)
            {
                loop.ReportException(ex, c);
            }
        }
    }
}
