using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// Something drawn on a canvas. There is no per-graphic renderer: the drawing backend reads the graphics of the
/// canvases through <see cref="CanvasRegistry"/> and draws them in order. A graphic needs a <see cref="RectTransform"/>
/// and gets one when it wakes.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour (tint) set by game code.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic can be the target of pointer events.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A multiplier owned by a selectable's colour transition, kept apart from <see cref="Color"/> so that game code
    /// setting the colour and the button's state tint never overwrite each other.
    /// </summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The rectangle drawn, in the rectangle's own space; images keeping their aspect draw a fitted part.</summary>
    public virtual Rect GetDrawRect() => RectTransform.Rect;

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform) GameObject.AddComponent<UI.RectTransform>();
    }
}
