namespace Reelfire.Engine.Physics;

/// <summary>
/// The colliders of one kind in the trigger pass (one layer of body triggers, say), with their packed bounds.
/// Entries are refreshed only for colliders whose pose changed; membership changes are noticed here and handed
/// back to the pass, which moves the collider to its new group.
/// </summary>
internal sealed class SweepGroup(int key)
{
    public readonly int Key = key;
    public Collider[] Items = new Collider[16];
    public SweepEntry[] Entries = new SweepEntry[16];
    public int Count;
    public bool NeedsCompact;

    /// <summary>Set per step when a sweep needs this group sorted on MinX.</summary>
    public bool WantSorted;
    private int[] _stamps = new int[16];

    // Members announced ahead (pooled instances of every kind that joins here), which the arrays have room for.
    private int _reserved;

    /// <summary>
    /// Makes room now for <paramref name="more"/> members beyond those announced before (several pools can share a
    /// group); returns how many are announced in all.
    /// </summary>
    public int Reserve(int more)
    {
        _reserved += more;
        if (_reserved <= Items.Length) return _reserved;
        int size = Math.Max(_reserved, Items.Length * 2);
        Array.Resize(ref Items, size);
        Array.Resize(ref Entries, size);
        Array.Resize(ref _stamps, size);
        return _reserved;
    }

    public void Add(Collider c)
    {
        if (Count == Items.Length)
        {
            int size = Count * 2;
            Array.Resize(ref Items, size);
            Array.Resize(ref Entries, size);
            Array.Resize(ref _stamps, size);
        }
        c.SweepGroup = Key;
        Items[Count] = c;
        Fill(ref Entries[Count], c);
        _stamps[Count] = c.PoseStamp;
        Count++;
    }

    /// <summary>
    /// Copies changed bounds in; colliders that now belong elsewhere go to <paramref name="moved"/>.
    /// True when any entry changed or left (statics rebuild their grid then).
    /// </summary>
    public bool Refresh(List<Collider> moved)
    {
        bool changed = NeedsCompact;
        Collider[] items = Items;
        SweepEntry[] entries = Entries;
        int[] stamps = _stamps;
        for (int i = 0; i < Count; i++)
        {
            Collider c = items[i];
            if (c.SweepGroup != Key) continue; // removed; dropped at compaction
            int key = TriggerPass.KeyOf(c);
            if (key != Key)
            {
                c.SweepGroup = -1;
                moved.Add(c);
                NeedsCompact = changed = true;
                continue;
            }
            ref SweepEntry e = ref entries[i];
            int layer = c.GameObject.Layer & 31;
            int bodyId = c.Body is { } body ? body.Id : -c.Id;
            if (stamps[i] == c.PoseStamp && e.Layer == layer && e.BodyId == bodyId) continue;
            stamps[i] = c.PoseStamp;
            Fill(ref e, c);
            changed = true;
        }
        return changed;
    }

    /// <summary>Drops members that left, keeping the rest in order (so the sort stays cheap).</summary>
    public void Compact()
    {
        if (!NeedsCompact) return;
        NeedsCompact = false;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            Collider c = Items[i];
            if (c.SweepGroup != Key) continue;
            Items[kept] = c;
            Entries[kept] = Entries[i];
            _stamps[kept] = _stamps[i];
            kept++;
        }
        Array.Clear(Items, kept, Count - kept);
        Count = kept;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            if (Items[i].SweepGroup == Key) Items[i].SweepGroup = -1;
        }
        Array.Clear(Items, 0, Count);
        Count = 0;
        NeedsCompact = false;
    }

    /// <summary>Insertion sort on MinX: last step's order is nearly right, so this costs about one pass.</summary>
    public void SortByMinX()
    {
        SweepEntry[] e = Entries;
        Collider[] items = Items;
        int[] stamps = _stamps;
        for (int i = 1; i < Count; i++)
        {
            if (e[i - 1].MinX <= e[i].MinX) continue;
            SweepEntry entry = e[i];
            Collider c = items[i];
            int stamp = stamps[i];
            int j = i - 1;
            while (j >= 0 && e[j].MinX > entry.MinX)
            {
                e[j + 1] = e[j];
                items[j + 1] = items[j];
                stamps[j + 1] = stamps[j];
                j--;
            }
            e[j + 1] = entry;
            items[j + 1] = c;
            stamps[j + 1] = stamp;
        }
    }

    private static void Fill(ref SweepEntry s, Collider c)
    {
        s.MinX = c.Bounds.Min.X; s.MaxX = c.Bounds.Max.X;
        s.MinY = c.Bounds.Min.Y; s.MaxY = c.Bounds.Max.Y;
        s.MinZ = c.Bounds.Min.Z; s.MaxZ = c.Bounds.Max.Z;
        s.Layer = c.GameObject.Layer & 31;
        s.BodyId = c.Body is { } body ? body.Id : -c.Id;
    }
}
