using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.UI;

/// <summary>
/// A UI element the pointer can work: it tracks hover and press, shows its state through its <see cref="Transition"/>
/// and becomes the event system's selected object when pressed. Input is ignored while <see cref="Interactable"/> is off,
/// while a canvas group above turns interaction off, or while the object is inactive. States change instantly.
/// Whatever the transition, a press squeezes the element to <see cref="PressedScale"/> of its rest scale and the
/// release springs it back with a small overshoot, on real time so it answers while the game's time is stopped; the
/// loop's <see cref="SelectableFeedback.Pressed"/> hears every press.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Real seconds of the squeeze when pressed.</summary>
    public const float PressSeconds = 0.07f;

    /// <summary>Real seconds of the spring back to rest after the release.</summary>
    public const float ReleaseSeconds = 0.28f;

    /// <summary>Overshoot of the spring back (an out-back ease; 1.70158 is the usual, larger bounces further).</summary>
    public const float ReleaseOvershoot = 2.4f;

    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private Transition _transition = Transition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private Graphic? _targetGraphic;
    private SelectionState _shown = (SelectionState)(-1);
    [NonCopied] private bool _pressShown;
    [NonCopied] private Tween _press;
    [NonCopied] private Vector3 _restScale;
    // Squeezed (or squeezing) and not yet let go: the squeeze tween may have finished long ago.
    [NonCopied] private bool _held;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; RefreshState(); } }
    }

    public Transition Transition
    {
        get => _transition;
        set
        {
            if (_transition == value) return;
            // Leaving a colour tint must not leave the graphic tinted.
            if (_transition == Transition.ColorTint && _targetGraphic is not null) _targetGraphic.StateTint = Color.White;
            _transition = value;
            _shown = (SelectionState)(-1);
            RefreshState();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; _shown = (SelectionState)(-1); RefreshState(); }
    }

    public AnimationTriggers AnimationTriggers { get; set; } = new();

    /// <summary>The share of its rest scale the element squeezes to while pressed; 1 turns the press animation off.</summary>
    public float PressedScale { get; set; } = 0.9f;

    /// <summary>True while the press animation plays or holds the element squeezed.</summary>
    public bool IsPressAnimating => _press.IsActive || _held;

    /// <summary>The graphic a colour transition tints; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null) _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            _shown = (SelectionState)(-1);
            RefreshState();
        }
    }

    /// <summary>The state currently shown.</summary>
    public SelectionState CurrentState => ComputeState();

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    /// <summary>True when input reaches this element: it is live, interactable and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        CanvasGroup.Evaluate(GameObject, out _, out bool groupsAllow, out _);
        return groupsAllow;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        RefreshState();
        if (IsInteractable() && GameLoop.HasCurrent) SelectableFeedback.Of(Loop).Pressed?.Invoke(this);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Shows the state again (after interactability changed somewhere up the tree).</summary>
    public void RefreshState()
    {
        if (IsDestroyed) return;
        SelectionState state = ComputeState();
        if (state == _shown) return;
        _shown = state;
        bool pressed = state == SelectionState.Pressed;
        if (pressed != _pressShown)
        {
            _pressShown = pressed;
            if (pressed) Squeeze();
            else SpringBack();
        }
        switch (_transition)
        {
            case Transition.ColorTint:
                if (_targetGraphic is not null) _targetGraphic.StateTint = _colors.For(state);
                break;
            case Transition.Animation:
                GameObject.GetComponent<ISelectableAnimator>()?.SetTrigger(AnimationTriggers.For(state));
                break;
        }
    }

    /// <summary>Refreshes every selectable on <paramref name="root"/> and below (a canvas group above them changed).</summary>
    internal static void RefreshStatesBelow(GameObject root)
    {
        List<Component> comps = root.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && !s.IsDestroyed) s.RefreshState();
        }
        List<Transform> children = root.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshStatesBelow(children[i].GameObject);
    }

    protected internal override void Awake()
    {
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _shown = (SelectionState)(-1);
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        // Shown again later (a popup reopened, a pooled slot), the element must come back at rest.
        _pressShown = false;
        if (_press.IsActive || _held)
        {
            _press.Kill();
            Transform.LocalScale = _restScale;
        }
        _press = default;
        _held = false;
        if (_transition == Transition.ColorTint && _targetGraphic is not null) _targetGraphic.StateTint = Color.White;
        _shown = (SelectionState)(-1);
    }

    private void Squeeze()
    {
        if (PressedScale == 1f || !GameLoop.HasCurrent) return;
        Transform t = Transform;
        if (_press.IsActive)
        {
            _press.Kill();
        }
        else
        {
            // Another animation of this transform (a button growing into view) owns its scale: leave it alone.
            if (Tweens.IsTweening(t)) return;
            _restScale = t.LocalScale;
        }
        _held = true;
        _press = t.ScaleTo(_restScale * PressedScale, PressSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
    }

    private void SpringBack()
    {
        if (!_held) return;
        _held = false;
        _press.Kill();
        Transform t = Transform;
        Vector3 squeezed = _restScale * PressedScale;
        Sequence spring = Tween.Sequence();
        // A tap shorter than the squeeze (press and release in one frame) still shows it before springing back.
        if (MathF.Abs(t.LocalScale.X - squeezed.X) > MathF.Abs(_restScale.X - squeezed.X) * 0.5f)
        {
            spring.Append(t.ScaleTo(squeezed, PressSeconds).SetEase(Ease.OutQuad));
        }
        spring.Append(t.ScaleTo(_restScale, ReleaseSeconds).SetEase(Ease.OutBack, ReleaseOvershoot));
        _press = spring.SetUpdate(true).SetTarget(this);
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }
}
