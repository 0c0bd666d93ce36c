using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// How a surface looks. Materials are shared assets: many renderers point at one, and a change shows on all of them.
/// Give a renderer its own look with <see cref="MeshRenderer.Tint"/> or a copy made by <see cref="Material(Material)"/>.
/// </summary>
public sealed class Material : EngineObject
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Texture2D? _mainTexture;
    private Sprite? _sprite;
    private bool _unlit;
    private bool _transparent;
    private bool _doubleSided;
    private int? _renderQueue;

    public Material(string name) => Name = name;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    /// <summary>A copy with its own identity (the batch key of instanced drawing is the material object).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _color = source._color;
        _emission = source._emission;
        _mainTexture = source._mainTexture;
        _sprite = source._sprite;
        _unlit = source._unlit;
        _transparent = source._transparent;
        _doubleSided = source._doubleSided;
        _renderQueue = source._renderQueue;
    }

    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get => _emission; set => Set(ref _emission, value); }

    public Texture2D? MainTexture { get => _mainTexture; set => Set(ref _mainTexture, value); }

    /// <summary>A sprite as the texture; its rectangle becomes <see cref="UvRect"/>.</summary>
    public Sprite? Sprite { get => _sprite; set => Set(ref _sprite, value); }

    /// <summary>Drawn with its colour and texture only, without lights or fog (signs and labels).</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>Alpha-blended, drawn after the opaque queue, back to front, without depth writes.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>Both faces drawn (culling off), for thin planes seen from both sides.</summary>
    public bool DoubleSided { get => _doubleSided; set => Set(ref _doubleSided, value); }

    /// <summary>Drawing order between materials, lower first; defaults to the opaque or transparent queue.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_transparent ? TransparentQueue : OpaqueQueue);
        set { _renderQueue = value; Version++; }
    }

    /// <summary>The texture to sample: the main texture, else the sprite's texture, else none.</summary>
    public Texture2D? Texture => _mainTexture ?? _sprite?.Texture;

    /// <summary>Uv rectangle (x, y, width, height in 0..1, origin lower left) of the sampled texture.</summary>
    public Vector4 UvRect
    {
        get
        {
            if (_mainTexture is not null || _sprite is null) return new Vector4(0, 0, 1, 1);
            Texture2D t = _sprite.Texture;
            RectInt r = _sprite.Rect;
            // Sprite rectangles count rows from the top; uvs from the bottom.
            return new Vector4(r.X / (float)t.Width, 1f - (r.Y + r.Height) / (float)t.Height, r.Width / (float)t.Width, r.Height / (float)t.Height);
        }
    }

    /// <summary>Bumped on every change, for backends that cache per-material state.</summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
