using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>A light source; while live it is listed in <see cref="RenderRegistry.Lights"/>.</summary>
public sealed class Light : Behaviour, IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    public bool CastShadows { get; set; }

    /// <summary>Layers this light lights.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>The direction the light shines in world space (the transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    public Vector3 Position => Transform.Position;

    /// <summary>Colour times intensity, what a shader adds per unit of n·l.</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1f);

    protected internal override void OnEnable() => RenderRegistry.Of(Loop).AddLight(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Loop).RemoveLight(this);

    protected internal override void OnCopied(Component source) => ((IRegistryItem)this).RegistrySlot = -1;
}
