namespace Reelfire.Engine.Physics;

/// <summary>
/// A uniform grid on X/Z over the bounds of static colliders (no body), rebuilt only when one of them changes.
/// Movers look up the cells their bounds cover instead of sweeping past every static each step. Statics spanning
/// many cells (a floor) are kept aside and tested against every query; a pair met in several cells is tested only
/// in the cell holding the min corner of the two bounds' intersection.
/// </summary>
internal sealed class StaticGrid(int key)
{
    private const int MaxCells = 16384;
    private const int MaxCellsPerItem = 64;

    public readonly SweepGroup Members = new(key);

    /// <summary>Layers present among the members: a query whose layer collides with none of them is skipped.</summary>
    public uint Layers;

    private bool _dirty = true;
    private float _originX, _originZ, _invCell;
    private int _cellsX, _cellsZ;
    private float _minX, _maxX, _minZ, _maxZ;
    private int[] _cellStart = new int[1];
    private int[] _cellItems = [];
    private int[] _cursor = [];
    private int[] _oversize = [];
    private int _oversizeCount;

    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds the cells when a member changed since the last build.</summary>
    public void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        SweepEntry[] e = Members.Entries;
        int n = Members.Count;
        Layers = 0;
        _oversizeCount = 0;
        if (n == 0)
        {
            _cellsX = _cellsZ = 0;
            return;
        }

        // Cell size: the members' mean footprint, grown when the area would need too many cells.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, sum = 0f;
        for (int i = 0; i < n; i++)
        {
            ref SweepEntry s = ref e[i];
            Layers |= 1u << s.Layer;
            minX = MathF.Min(minX, s.MinX); maxX = MathF.Max(maxX, s.MaxX);
            minZ = MathF.Min(minZ, s.MinZ); maxZ = MathF.Max(maxZ, s.MaxZ);
            sum += (s.MaxX - s.MinX + s.MaxZ - s.MinZ) * 0.5f;
        }
        float width = MathF.Max(maxX - minX, 1e-3f), depth = MathF.Max(maxZ - minZ, 1e-3f);
        float cell = MathF.Max(sum / n, 1e-3f);
        cell = MathF.Max(cell, MathF.Sqrt(width * depth / MaxCells));
        _cellsX = Math.Clamp((int)MathF.Ceiling(width / cell), 1, MaxCells);
        _cellsZ = Math.Clamp((int)MathF.Ceiling(depth / cell), 1, MaxCells / _cellsX);
        _originX = minX;
        _originZ = minZ;
        _invCell = 1f / cell;
        _minX = minX; _maxX = maxX; _minZ = minZ; _maxZ = maxZ;

        int cells = _cellsX * _cellsZ;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cursor.Length < cells) _cursor = new int[cells];
        if (_oversize.Length < n) _oversize = new int[n];
        Array.Clear(_cellStart, 0, cells + 1);

        int total = 0;
        for (int i = 0; i < n; i++)
        {
            Range(ref e[i], out int x0, out int x1, out int z0, out int z1);
            int span = (x1 - x0 + 1) * (z1 - z0 + 1);
            if (span > MaxCellsPerItem)
            {
                _oversize[_oversizeCount++] = i;
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) _cellStart[z * _cellsX + x + 1]++;
            }
            total += span;
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_cellItems.Length < total) _cellItems = new int[Math.Max(total, _cellItems.Length * 2)];
        Array.Copy(_cellStart, _cursor, cells);
        int o = 0;
        for (int i = 0; i < n; i++)
        {
            if (o < _oversizeCount && _oversize[o] == i)
            {
                o++;
                continue;
            }
            Range(ref e[i], out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) _cellItems[_cursor[z * _cellsX + x]++] = i;
            }
        }
    }

    /// <summary>Offers every member whose bounds may touch <paramref name="q"/> (exactly once each) to the pass.</summary>
    public void Query(TriggerPass pass, ref SweepEntry q, Collider qc)
    {
        SweepEntry[] e = Members.Entries;
        Collider[] items = Members.Items;
        uint collides = pass.Matrix.CollidesWith(q.Layer);
        for (int k = 0; k < _oversizeCount; k++)
        {
            int i = _oversize[k];
            ref SweepEntry s = ref e[i];
            if ((collides & (1u << s.Layer)) == 0 || q.MinX > s.MaxX || s.MinX > q.MaxX) continue;
            pass.Consider(ref q, qc, ref s, items[i]);
        }
        if (_cellsX == 0 || q.MinX > _maxX || q.MaxX < _minX || q.MinZ > _maxZ || q.MaxZ < _minZ) return;
        Range(ref q, out int x0, out int x1, out int z0, out int z1);
        bool single = x0 == x1 && z0 == z1;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int end = _cellStart[z * _cellsX + x + 1];
                for (int c = _cellStart[z * _cellsX + x]; c < end; c++)
                {
                    int i = _cellItems[c];
                    ref SweepEntry s = ref e[i];
                    if ((collides & (1u << s.Layer)) == 0 || q.MinX > s.MaxX || s.MinX > q.MaxX) continue;
                    if (!single && (CellX(MathF.Max(q.MinX, s.MinX)) != x || CellZ(MathF.Max(q.MinZ, s.MinZ)) != z)) continue;
                    pass.Consider(ref q, qc, ref s, items[i]);
                }
            }
        }
    }

    public void Clear()
    {
        Members.Clear();
        _dirty = true;
    }

    private void Range(ref SweepEntry s, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(s.MinX); x1 = CellX(s.MaxX);
        z0 = CellZ(s.MinZ); z1 = CellZ(s.MaxZ);
    }

    // Clamped, and monotonic in the coordinate: the dedup rule relies on both.
    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _originX) * _invCell), 0, _cellsX - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) * _invCell), 0, _cellsZ - 1);
}
