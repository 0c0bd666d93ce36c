using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Where one element of a screen stands on a wide window: its anchor, and optionally its position and scale there.
/// On a portrait window the element keeps what its template gave it; the component remembers that and puts it back
/// when the window turns portrait again. Only the properties it is given are touched, so the game can still move,
/// pop or slide what it owns (a slide tweens the position, a pop the scale: leave those out for such elements).
/// </summary>
public sealed class LandscapePlacement : Behaviour
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public bool HasPosition;
    public Vector2 Position;
    public bool HasScale;
    public float Scale = 1f;

    [NonCopied] private bool _remembered;
    [NonCopied] private Vector2 _portraitAnchorMin;
    [NonCopied] private Vector2 _portraitAnchorMax;
    [NonCopied] private Vector2 _portraitPosition;
    [NonCopied] private Vector3 _portraitScale;
    // The arrangement in force: 0 none yet, 1 portrait, 2 landscape.
    [NonCopied] private int _applied;

    /// <summary>Gives <paramref name="rect"/> a landscape place: anchored at <paramref name="anchor"/>.</summary>
    public static LandscapePlacement On(RectTransform rect, Vector2 anchor, Vector2? position = null, float? scale = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        LandscapePlacement placement = rect.GameObject.AddComponent<LandscapePlacement>();
        placement.Anchor = anchor;
        placement.HasPosition = position.HasValue;
        placement.Position = position ?? Vector2.Zero;
        placement.HasScale = scale.HasValue;
        placement.Scale = scale ?? 1f;
        return placement;
    }

    protected override void Awake() => Remember();

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Puts the element where the window's shape wants it, if that changed since last time.</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform rect) return;
        Remember();
        int wanted = CanvasScaler.IsLandscape(Loop.Screen.Width, Loop.Screen.Height) ? 2 : 1;
        if (wanted == _applied) return;
        _applied = wanted;
        if (wanted == 2)
        {
            rect.AnchorMin = Anchor;
            rect.AnchorMax = Anchor;
            if (HasPosition) rect.AnchoredPosition = Position;
            if (HasScale) rect.LocalScale = new Vector3(Scale, Scale, 1f);
        }
        else
        {
            rect.AnchorMin = _portraitAnchorMin;
            rect.AnchorMax = _portraitAnchorMax;
            if (HasPosition) rect.AnchoredPosition = _portraitPosition;
            if (HasScale) rect.LocalScale = _portraitScale;
        }
    }

    // The template's own place, read before the first landscape arrangement changes it.
    private void Remember()
    {
        if (_remembered || Transform is not RectTransform rect) return;
        _remembered = true;
        _portraitAnchorMin = rect.AnchorMin;
        _portraitAnchorMax = rect.AnchorMax;
        _portraitPosition = rect.AnchoredPosition;
        _portraitScale = rect.LocalScale;
    }
}
