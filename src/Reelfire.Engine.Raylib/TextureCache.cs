using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Reelfire.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's code-made textures: uploaded on first use, updated in place when the texture's
/// <see cref="EngineTexture.Version"/> moves on, freed when the engine texture is destroyed.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _dead = [];

    public int Count => _entries.Count;

    /// <summary>Bytes the uploaded textures take in the driver.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var e in _entries.Values) bytes += TextureBytes.Of(e.Gpu);
            return bytes;
        }
    }

    public RlTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            Upload(e.Gpu, texture);
            _entries[texture] = (e.Gpu, texture.Version);
            return e.Gpu;
        }
        RlTexture gpu;
        unsafe
        {
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = LoadTextureFromImage(image);
            }
        }
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(gpu, TextureWrap.Clamp);
        _entries[texture] = (gpu, texture.Version);
        // The driver holds the image now (in main memory, with a software renderer); a texture that can draw its
        // pixels again need not keep a second copy.
        texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Frees the GPU copies of destroyed textures (call now and then, not every frame).</summary>
    public void Sweep()
    {
        foreach (EngineTexture t in _entries.Keys)
            if (t.IsDestroyed) _dead.Add(t);
        foreach (EngineTexture t in _dead)
        {
            UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private static void Upload(RlTexture gpu, EngineTexture texture)
    {
        unsafe
        {
            fixed (byte* p = texture.Pixels) UpdateTexture(gpu, p);
        }
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }
}
