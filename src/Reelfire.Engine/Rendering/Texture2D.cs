using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// An RGBA8 image made by code. The backend uploads it on first use and again whenever <see cref="Version"/> changes.
/// Row 0 is the top row.
/// </summary>
/// <remarks>
/// A texture may be drawn on demand: its size is known at once and its pixels are drawn at the first read of
/// <see cref="Pixels"/>, or ahead of that on a worker thread after <see cref="Prefetch"/>. A program without a window
/// never reads them, and one with a window draws them while the rest of its start-up runs.
/// </remarks>
public sealed class Texture2D : EngineObject
{
    private readonly Action<byte[]>? _fill;
    private byte[]? _pixels;
    private Lazy<byte[]>? _deferred;

    public Texture2D(string name, int width, int height)
        : this(name, width, height, fill: null)
    {
    }

    /// <summary>A texture whose pixels <paramref name="fill"/> draws into a cleared buffer when they are first needed.</summary>
    /// <param name="fill">Must be safe to run on a worker thread: it may read nothing that the main thread changes.</param>
    public Texture2D(string name, int width, int height, Action<byte[]>? fill)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        if (fill is null)
        {
            _pixels = new byte[width * height * 4];
            return;
        }
        _fill = fill;
        _deferred = NewDrawing();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top. The first read of a drawn-on-demand texture waits for its drawing.</summary>
    public byte[] Pixels => _pixels ??= _deferred!.Value;

    /// <summary>True once the pixels exist (always, for a texture not drawn on demand).</summary>
    public bool PixelsReady => _pixels is not null || _deferred!.IsValueCreated;

    /// <summary>
    /// Lets go of the pixels of a drawn-on-demand texture (a backend calls this once it holds its own copy); a later
    /// read draws them again. Does nothing for any other texture, whose pixels are its only copy.
    /// </summary>
    public void ReleasePixels()
    {
        if (_fill is null || (_pixels is null && !_deferred!.IsValueCreated)) return;
        _pixels = null;
        _deferred = NewDrawing();
    }

    /// <summary>Starts drawing a drawn-on-demand texture on a worker thread; does nothing for any other texture.</summary>
    public void Prefetch()
    {
        if (_pixels is not null || _deferred is null || _deferred.IsValueCreated) return;
        Lazy<byte[]> deferred = _deferred;
        // A failed drawing is rethrown by the read of Pixels that needs it, on the main thread.
        _ = Task.Run(() =>
        {
            try { _ = deferred.Value; }
            catch (Exception) { }
        });
    }

    /// <summary>Smooth (bilinear) sampling when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    private Lazy<byte[]> NewDrawing()
    {
        Action<byte[]> fill = _fill!;
        int size = Width * Height * 4;
        return new Lazy<byte[]>(() =>
        {
            var pixels = new byte[size];
            fill(pixels);
            return pixels;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public void SetPixel(int x, int y, Color c) => WritePixel(Pixels, Width, x, y, c);

    /// <summary>Writes one pixel into RGBA bytes <paramref name="width"/> pixels wide, as a drawing for a drawn-on-demand texture does.</summary>
    public static void WritePixel(Span<byte> rgba, int width, int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        rgba[i] = Color.ToByte(c.R);
        rgba[i + 1] = Color.ToByte(c.G);
        rgba[i + 2] = Color.ToByte(c.B);
        rgba[i + 3] = Color.ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;
}
