using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Physics;

/// <summary>
/// Finds trigger overlaps beside Jitter2 with a sort-and-sweep on X over all colliders' world bounds (insertion sort,
/// so a nearly unchanged order costs one pass), then an exact shape test for the few bound overlaps, then turns the
/// pair sets of two steps into enter, stay and exit callbacks.
/// A pair counts when at least one side is a trigger and at least one side belongs to a rigidbody (kinematic
/// included), and the two are not parts of the same body. Nothing here allocates once the lists have grown.
/// </summary>
internal sealed class TriggerPass
{
    private readonly List<Collider> _sweep = new(256);
    private SweepEntry[] _entries = new SweepEntry[256];
    private Collider[] _order = new Collider[256];
    private List<TriggerPair> _current = new(256);
    private List<TriggerPair> _previous = new(256);
    private HashSet<ulong> _currentKeys = new(256);
    private HashSet<ulong> _previousKeys = new(256);

    public int PairCount => _previous.Count;

    public int BoundsTests { get; private set; }

    /// <summary>Collects this step's overlapping pairs; the colliders' poses must be fresh.</summary>
    public void FindPairs(List<Collider> colliders)
    {
        SyncMembership(colliders);
        int n = _sweep.Count;
        if (_entries.Length < n)
        {
            _entries = new SweepEntry[Math.Max(n, _entries.Length * 2)];
            _order = new Collider[_entries.Length];
        }
        SweepEntry[] e = _entries;
        Collider[] order = _order;
        for (int i = 0; i < n; i++)
        {
            Collider c = _sweep[i];
            order[i] = c;
            ref SweepEntry s = ref e[i];
            s.MinX = c.Bounds.Min.X; s.MaxX = c.Bounds.Max.X;
            s.MinY = c.Bounds.Min.Y; s.MaxY = c.Bounds.Max.Y;
            s.MinZ = c.Bounds.Min.Z; s.MaxZ = c.Bounds.Max.Z;
            Rigidbody? body = c.Body;
            s.Flags = (c.IsTrigger ? SweepEntry.TriggerFlag : 0) | (body is not null ? SweepEntry.BodyFlag : 0);
            s.BodyId = body is null ? -c.Id : body.Id;
        }
        SortByMinX(e, order, n);
        // The sorted order is kept, so next step's sort only fixes what moved.
        for (int i = 0; i < n; i++) _sweep[i] = order[i];

        int tests = 0;
        for (int i = 0; i < n; i++)
        {
            ref SweepEntry a = ref e[i];
            float maxX = a.MaxX;
            for (int j = i + 1; j < n; j++)
            {
                ref SweepEntry b = ref e[j];
                if (b.MinX > maxX) break;
                int either = a.Flags | b.Flags;
                if ((either & SweepEntry.TriggerFlag) == 0 || (either & SweepEntry.BodyFlag) == 0) continue;
                if (a.BodyId == b.BodyId) continue;
                tests++;
                if (a.MinY > b.MaxY || b.MinY > a.MaxY || a.MinZ > b.MaxZ || b.MinZ > a.MaxZ) continue;
                Collider ca = order[i], cb = order[j];
                if (!ShapeOverlap.Test(ca, cb)) continue;
                var pair = new TriggerPair(ca, cb);
                if (_currentKeys.Add(pair.Key)) _current.Add(pair);
            }
        }
        BoundsTests = tests;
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
        for (int i = 0; i < _sweep.Count; i++) _sweep[i].InSweep = false;
        _sweep.Clear();
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    private void SyncMembership(List<Collider> colliders)
    {
        int kept = 0;
        for (int i = 0; i < _sweep.Count; i++)
        {
            Collider c = _sweep[i];
            if (c.Registered) _sweep[kept++] = c;
            else c.InSweep = false;
        }
        _sweep.RemoveRange(kept, _sweep.Count - kept);
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.InSweep) continue;
            c.InSweep = true;
            _sweep.Add(c);
        }
    }

    /// <summary>Insertion sort on the packed keys: nearly sorted input (last step's order) costs about one pass.</summary>
    private static void SortByMinX(SweepEntry[] e, Collider[] order, int n)
    {
        for (int i = 1; i < n; i++)
        {
            if (e[i - 1].MinX <= e[i].MinX) continue;
            SweepEntry item = e[i];
            Collider c = order[i];
            int j = i - 1;
            while (j >= 0 && e[j].MinX > item.MinX)
            {
                e[j + 1] = e[j];
                order[j + 1] = order[j];
                j--;
            }
            e[j + 1] = item;
            order[j + 1] = c;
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
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                loop.ReportException(ex, c);
            }
        }
    }
}
