using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A text label in the world (gate signs, block and boss numbers). The backend lays the text out at the pixel size
/// it shows at and draws its glyphs as quads in the label's plane, so a text that changes every frame costs no more
/// than one that stays; <see cref="Version"/> tells when anything drawn changed. Glyph height is
/// <see cref="FontSize"/> world units times the object's scale; the label is centred vertically on the object.
/// </summary>
public sealed class TextMesh3D : Behaviour, IRegistryItem
{
    // While a number given to SetNumber is shown, _text is its string only once someone has read it.
    private string? _text = string.Empty;
    [NonCopied] private NumberChars? _number;
    private bool _numberShown;
    private float _fontSize = 1f;
    private Color _color = Color.White;
    private Color _outlineColor = Color.Black;
    private float _outlineWidth;
    private TextMeshAlignment _alignment = TextMeshAlignment.Center;
    private bool _bold;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public string Text
    {
        get => _numberShown ? _text ??= new string(_number!.Span) : _text!;
        set
        {
            value ??= string.Empty;
            if (!_numberShown && value == _text) return;
            _numberShown = false;
            _text = value;
            Version++;
        }
    }

    /// <summary>The characters to draw: <see cref="Text"/>, or the digits of the number shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _numberShown ? _number!.Span : _text.AsSpan();

    /// <summary>
    /// Shows a whole number (with a leading plus when <paramref name="plus"/>) without building a string: a gate's or
    /// a block's number changes with every hit, and this costs those hits nothing.
    /// </summary>
    public void SetNumber(int value, bool plus = false)
    {
        _number ??= new NumberChars();
        if (!_number.Set(value, plus) && _numberShown) return;
        _numberShown = true;
        _text = null;
        Version++;
    }

    /// <summary>Line height in world units (before the object's scale).</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public Color Color { get => _color; set => Set(ref _color, value); }

    public Color OutlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }

    /// <summary>Outline thickness as a share of the font size; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }

    public TextMeshAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>Turned to face the camera each frame; otherwise drawn in the object's plane, readable from its back (-Z).</summary>
    public bool Billboard { get; set; }

    /// <summary>Order among labels at equal distance; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Bumped when anything that changes the rendered texture changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Row-vector world matrix of the label quad whose local X is the reading direction and Y up (unit size = one
    /// world unit before <see cref="FontSize"/>). Billboards take the camera's rotation so they face it squarely.
    /// </summary>
    public Matrix4x4 GetWorldMatrix(Camera camera)
    {
        Transform t = Transform;
        if (!Billboard) return t.LocalToWorldMatrix;
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(t.Position);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Loop).AddText(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Loop).RemoveText(this);

    // A copy has a buffer of its own; the number it shows goes over as a string.
    protected internal override void OnCopied(Component source)
    {
        ((IRegistryItem)this).RegistrySlot = -1;
        if (!_numberShown) return;
        _text = ((TextMesh3D)source).Text;
        _numberShown = false;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
