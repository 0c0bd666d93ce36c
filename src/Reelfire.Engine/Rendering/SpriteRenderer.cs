using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A sprite drawn as a flat quad in the object's XY plane (facing -Z, like <see cref="Mesh.CreateQuad"/>), or facing
/// the camera when <see cref="Billboard"/> is set. The pivot of the sprite sits on the object's position.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IRegistryItem
{
    /// <summary>Sprite pixels per world unit when <see cref="Size"/> is not set.</summary>
    public const float PixelsPerUnit = 100f;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public bool Billboard { get; set; }

    /// <summary>Drawing order among transparent sprites; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World size before the object's scale; null takes the sprite's pixels at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2? Size { get; set; }

    public Vector2 EffectiveSize => Size ?? (Sprite is null ? Vector2.One : new Vector2(Sprite.Width, Sprite.Height) / PixelsPerUnit);

    protected internal override void OnEnable() => RenderRegistry.Of(Loop).AddSprite(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Loop).RemoveSprite(this);

    protected internal override void OnCopied(Component source) => ((IRegistryItem)this).RegistrySlot = -1;
}
