using System.Numerics;
using Raylib_cs;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Reorders the quads waiting in raylib's batch so that runs of one texture come together and go to the GPU as one
/// draw call, without changing the picture: a run moves ahead of earlier runs only where their screen boxes do not
/// overlap, so whatever overlaps keeps its painting order. Each run gets a level one above the highest earlier run
/// it overlaps (the same level when that run has its texture), and runs are then drawn by level, texture and
/// original order. The UI alternates panels, icons and glyphs of several font sizes, each its own texture; merged,
/// a row of six gun cards costs three calls instead of eighteen.
/// </summary>
internal sealed unsafe class QuadRunMerger
{
    private const DrawMode QuadsMode = DrawMode.Quads;
    // The overlap test is quadratic in the pieces: past this many the batch is drawn as it stands.
    private const int MaxPieces = 512;

    private Box[] _boxes = new Box[64];
    private int[] _level = new int[64];
    private int[] _start = new int[64];
    private long[] _keys = new long[64];
    private float[] _positions = new float[4096 * 3];
    private float[] _texCoords = new float[4096 * 2];
    private float[] _normals = new float[4096 * 3];
    private byte[] _colors = new byte[4096 * 4];
    private int[] _count = new int[64];
    private uint[] _pieceTexture = new uint[64];

    /// <summary>
    /// Merges the pending runs of <paramref name="batch"/>. <paramref name="toScreen"/> takes the batch's vertex
    /// positions to the space the overlap test runs in (clip space for 3D labels, identity for window pixels); a
    /// vertex behind the eye makes its run overlap everything. Leaves the batch alone unless it holds quads only.
    /// </summary>
    /// <summary>
    /// Merges the pending runs of <paramref name="batch"/>. <paramref name="toScreen"/> takes the batch's vertex
    /// positions to the space the overlap test runs in (clip space for 3D labels, window pixels as they are); a
    /// vertex behind the eye makes its piece overlap everything. Leaves the batch alone unless it holds quads only.
    /// </summary>
    public void Merge(RenderBatch* batch, in Matrix4x4 toScreen, bool project)
    {
        int runs = batch->DrawCounter;
        if (runs < 2) return;
        int total = 0;
        for (int i = 0; i < runs; i++)
        {
            DrawCall d = batch->Draws[i];
            if (d.Mode != QuadsMode || d.VertexAlignment != 0 || d.TextureId > 0xFFFF) return;
            total += d.VertexCount;
        }
        Ensure(ref _positions, total * 3);
        Ensure(ref _texCoords, total * 2);
        Ensure(ref _normals, total * 3);
        Ensure(ref _colors, total * 4);
        VertexBuffer* vb = &batch->VertexBuffer[batch->CurrentBuffer];
        int pieces = Split(batch, vb, runs, toScreen, project);
        if (pieces > MaxPieces) return;

        for (int i = 0; i < pieces; i++)
        {
            int level = 0;
            uint texture = _pieceTexture[i];
            for (int j = 0; j < i; j++)
            {
                if (!_boxes[j].Overlaps(_boxes[i])) continue;
                level = Math.Max(level, _level[j] + (_pieceTexture[j] == texture ? 0 : 1));
            }
            _level[i] = level;
            _keys[i] = (long)level << 48 | (long)texture << 32 | (uint)i;
        }
        Array.Sort(_keys, 0, pieces);

        // Copy out, then write back in the new order, joining neighbours of one texture.
        new ReadOnlySpan<float>(vb->Vertices, total * 3).CopyTo(_positions);
        new ReadOnlySpan<float>(vb->TexCoords, total * 2).CopyTo(_texCoords);
        new ReadOnlySpan<float>(vb->Normals, total * 3).CopyTo(_normals);
        new ReadOnlySpan<byte>(vb->Colors, total * 4).CopyTo(_colors);
        int written = 0, merged = 0;
        for (int k = 0; k < pieces; k++)
        {
            int i = (int)(_keys[k] & 0xFFFFFFFF);
            int start = _start[i], n = _count[i];
            _positions.AsSpan(start * 3, n * 3).CopyTo(new Span<float>(vb->Vertices + written * 3, n * 3));
            _texCoords.AsSpan(start * 2, n * 2).CopyTo(new Span<float>(vb->TexCoords + written * 2, n * 2));
            _normals.AsSpan(start * 3, n * 3).CopyTo(new Span<float>(vb->Normals + written * 3, n * 3));
            _colors.AsSpan(start * 4, n * 4).CopyTo(new Span<byte>(vb->Colors + written * 4, n * 4));
            written += n;
            uint texture = _pieceTexture[i];
            if (merged > 0 && batch->Draws[merged - 1].TextureId == texture)
            {
                batch->Draws[merged - 1].VertexCount += n;
                continue;
            }
            batch->Draws[merged].Mode = QuadsMode;
            batch->Draws[merged].VertexCount = n;
            batch->Draws[merged].VertexAlignment = 0;
            batch->Draws[merged].TextureId = texture;
            merged++;
        }
        if (merged == 0) return;
        for (int m = merged; m < runs; m++)
        {
            batch->Draws[m].VertexCount = 0;
            batch->Draws[m].VertexAlignment = 0;
        }
        batch->DrawCounter = merged;
    }

    /// <summary>
    /// Cuts the runs into pieces of touching quads (a word, a label with its outline copies, a sliced panel), each
    /// with its screen box: a run's one box would span a whole row of labels and block every other run.
    /// </summary>
    private int Split(RenderBatch* batch, VertexBuffer* vb, int runs, in Matrix4x4 toScreen, bool project)
    {
        int pieces = 0, vertex = 0;
        for (int r = 0; r < runs; r++)
        {
            DrawCall d = batch->Draws[r];
            int end = vertex + d.VertexCount;
            bool open = false;
            for (; vertex + 4 <= end; vertex += 4)
            {
                Box quad = QuadBox(vb->Vertices + vertex * 3, toScreen, project);
                if (open && quad.Overlaps(_boxes[pieces - 1]))
                {
                    _boxes[pieces - 1].Add(quad);
                    _count[pieces - 1] += 4;
                    continue;
                }
                if (pieces == MaxPieces) return MaxPieces + 1;
                EnsurePieces(pieces + 1);
                _boxes[pieces] = quad;
                _start[pieces] = vertex;
                _count[pieces] = 4;
                _pieceTexture[pieces] = d.TextureId;
                pieces++;
                open = true;
            }
            vertex = end;
        }
        return pieces;
    }

    private static Box QuadBox(float* p, in Matrix4x4 toScreen, bool project)
    {
        var box = Box.Empty;
        for (int v = 0; v < 4; v++, p += 3)
        {
            if (!project)
            {
                box.Add(p[0], p[1]);
                continue;
            }
            Vector4 clip = Vector4.Transform(new Vector4(p[0], p[1], p[2], 1f), toScreen);
            if (clip.W <= 1e-5f) return Box.Everything;
            box.Add(clip.X / clip.W, clip.Y / clip.W);
        }
        return box;
    }

    private void EnsurePieces(int n)
    {
        Ensure(ref _boxes, n);
        Ensure(ref _level, n);
        Ensure(ref _start, n);
        Ensure(ref _count, n);
        Ensure(ref _keys, n);
        Ensure(ref _pieceTexture, n);
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }

    private struct Box
    {
        public float MinX, MinY, MaxX, MaxY;

        public static Box Empty => new() { MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue };

        public static Box Everything => new() { MinX = float.MinValue, MinY = float.MinValue, MaxX = float.MaxValue, MaxY = float.MaxValue };

        public void Add(in Box o)
        {
            MinX = MathF.Min(MinX, o.MinX);
            MinY = MathF.Min(MinY, o.MinY);
            MaxX = MathF.Max(MaxX, o.MaxX);
            MaxY = MathF.Max(MaxY, o.MaxY);
        }

        public void Add(float x, float y)
        {
            MinX = MathF.Min(MinX, x);
            MinY = MathF.Min(MinY, y);
            MaxX = MathF.Max(MaxX, x);
            MaxY = MathF.Max(MaxY, y);
        }

        // Touching edges count as overlapping: a glyph's padding may blend over its neighbour's.
        public readonly bool Overlaps(in Box o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
    }
}
