using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// A UI element the pointer can work: it tracks hover and press, shows its state through its <see cref="Transition"/>
/// and becomes the event system's selected object when pressed. Input is ignored while <see cref="Interactable"/> is off,
/// while a canvas group above turns interaction off, or while the object is inactive. States change instantly.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private Transition _transition = Transition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private Graphic? _targetGraphic;
    private SelectionState _shown = (SelectionState)(-1);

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
        if (_transition == Transition.ColorTint && _targetGraphic is not null) _targetGraphic.StateTint = Color.White;
        _shown = (SelectionState)(-1);
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }
}
