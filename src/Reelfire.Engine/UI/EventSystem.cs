using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.UI;

/// <summary>
/// Turns the primary pointer into pointer events. Once per frame (in its update, or earlier when another component
/// asks for <see cref="CurrentSelectedGameObject"/> or <see cref="IsPointerOverUI"/> first, so update order does not
/// matter) it finds the target under the pointer: the topmost raycast-target UI graphic over all canvases in sorting
/// order, else the world object that <see cref="WorldRaycaster"/> finds through the main camera. Then:
/// <list type="bullet">
/// <item>press: pointer down to the nearest handler up the tree; the pressed selectable becomes selected (anything
///   else clears the selection);</item>
/// <item>every later frame the pointer stays held: begin drag once, then drag, even when it did not move (Delta is the
///   frame's movement), to the nearest drag handler of the pressed object;</item>
/// <item>release: pointer up to the pressed object, click when the release is over the same click handler, end drag.</item>
/// </list>
/// Presses and releases are taken from the frame's pointer events in their order, each at its own position, so a
/// press and release in one frame click (and tap a board gun) and a release followed by a new press stay apart.
/// A drag handled by another object than the pressed one cancels the click once the pointer moved more than
/// <see cref="DragThreshold"/> pixels. A release inside the bounds a pressed selectable had when pressed clicks it
/// even where its press squeeze has pulled it from under the pointer, unless something of a higher sorting order now
/// covers the point. Only the current event system (the first enabled one of the loop) acts.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _data = new();
    private IPointerRaycaster _worldRaycaster = new PhysicsPointerRaycaster();
    private long _processedFrame = -1;
    private bool _pressActive;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private GameObject? _hovered;
    private GameObject? _lastClickTarget;
    private bool _overUI;
    private GameObject? _selected;
    private bool _hasPressBounds;
    private Rect _pressBounds;
    private int _pressOrder;

    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, d) => h.OnPointerExit(d);

    /// <summary>The current event system of the running loop, or null.</summary>
    public static EventSystem? Current => GameLoop.HasCurrent ? First(EnabledSystems(GameLoop.Current)) : null;

    /// <summary>Pixels the pointer must travel before a drag of another object cancels a pending click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Two clicks on the same object within this many real seconds count as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>Finds world objects when no UI element is under the pointer; physics through the main camera by default.</summary>
    public IPointerRaycaster WorldRaycaster
    {
        get => _worldRaycaster;
        set => _worldRaycaster = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The object selected by the last press (a selectable), or null.</summary>
    public GameObject? CurrentSelectedGameObject
    {
        get
        {
            EnsureProcessed();
            return AliveOrNull(_selected);
        }
    }

    /// <summary>The reused event data (position, press, raycasts) as of this frame.</summary>
    public PointerEventData PointerData
    {
        get
        {
            EnsureProcessed();
            return _data;
        }
    }

    /// <summary>Whether a UI element (a raycast-target graphic whose groups block raycasts) is under the pointer.</summary>
    public bool IsPointerOverUI()
    {
        EnsureProcessed();
        return _overUI;
    }

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    protected internal override void OnEnable()
    {
        List<EventSystem> list = EnabledSystems(Loop);
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable()
    {
        EnabledSystems(Loop).Remove(this);
        _pressActive = false;
        _pressTarget = _clickTarget = _dragTarget = _hovered = null;
    }

    protected internal override void Update() => EnsureProcessed();

    private void EnsureProcessed()
    {
        if (!IsActiveAndEnabled || !GameLoop.HasCurrent) return;
        GameLoop loop = Loop;
        if (_processedFrame == loop.Time.FrameCount) return;
        if (Current != this) return;
        _processedFrame = loop.Time.FrameCount;
        Process(loop);
    }

    private void Process(GameLoop loop)
    {
        InputState input = loop.Input;
        CanvasRegistry registry = CanvasRegistry.Of(loop);
        registry.Refresh();
        _data.Delta = input.PointerDelta;

        // Presses and releases in the order they came, each at its own position: a quick click (a tap, xdotool)
        // brings both in one frame and must still click, and a release followed by a new press must not be taken
        // for the press being let go at once.
        bool pressedThisFrame = false;
        for (int i = 0; i < input.PointerEventCount; i++)
        {
            InputEvent e = input.GetPointerEvent(i);
            if (e.Kind == InputEventKind.PointerDown && !_pressActive)
            {
                RaycastResult hit = HitAt(registry, e.Position);
                UpdateHover(AliveOrNull(hit.GameObject));
                Press(registry, hit, e.Position);
                pressedThisFrame = true;
            }
            else if (e.Kind == InputEventKind.PointerUp && _pressActive)
            {
                RaycastResult hit = HitAt(registry, e.Position);
                UpdateHover(AliveOrNull(hit.GameObject));
                Release(loop, hit);
            }
        }

        Vector2 pos = input.PointerPosition;
        _overUI = registry.RaycastUI(pos, out RaycastResult current);
        if (!_overUI && (input.PointerHeld || input.PointerEventCount > 0))
        {
            if (!_worldRaycaster.Raycast(pos, out current)) current = default;
        }
        _data.Position = pos;
        _data.PointerCurrentRaycast = current;
        UpdateHover(AliveOrNull(current.GameObject));
        if (input.PointerHeld && _pressActive && !pressedThisFrame) Held();
    }

    // The UI element under the point, else the world object; sets the event data's position and current raycast.
    private RaycastResult HitAt(CanvasRegistry registry, Vector2 position)
    {
        _overUI = registry.RaycastUI(position, out RaycastResult hit);
        if (!_overUI && !_worldRaycaster.Raycast(position, out hit)) hit = default;
        _data.Position = position;
        _data.PointerCurrentRaycast = hit;
        return hit;
    }

    private void UpdateHover(GameObject? now)
    {
        GameObject? before = AliveOrNull(_hovered);
        if (now == before) return;
        _hovered = now;
        _data.PointerEnter = now;
        GameObject? exitTarget = before is null ? null : FindHandler<IPointerExitHandler>(before);
        GameObject? enterTarget = now is null ? null : FindHandler<IPointerEnterHandler>(now);
        if (exitTarget == enterTarget) return;
        if (exitTarget is not null) Send(exitTarget, s_exit);
        if (enterTarget is not null) Send(enterTarget, s_enter);
    }

    private void Press(CanvasRegistry registry, RaycastResult hit, Vector2 position)
    {
        GameObject? target = AliveOrNull(hit.GameObject);
        _hasPressBounds = hit.Graphic is { } graphic && registry.TryGetScreenRect(graphic, out _pressBounds);
        _pressOrder = hit.SortingOrder;
        _pressActive = true;
        _data.PressPosition = position;
        _data.PointerPressRaycast = hit;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.Button = PointerButton.Left;

        Selectable? selectable = target?.GetComponentInParent<Selectable>();
        _selected = selectable is not null && selectable.IsInteractable() ? selectable.GameObject : null;

        _pressTarget = target is null ? null : FindHandler<IPointerDownHandler>(target);
        _clickTarget = target is null ? null : FindHandler<IPointerClickHandler>(target);
        _dragTarget = target is null ? null : FindHandler<IDragHandler>(target);
        _data.PointerPress = _pressTarget ?? _clickTarget;
        _data.PointerDrag = _dragTarget;
        if (_pressTarget is not null) Send(_pressTarget, s_down);
    }

    private void Held()
    {
        GameObject? drag = AliveOrNull(_dragTarget);
        if (drag is null) return;
        if (!_data.Dragging)
        {
            _data.Dragging = true;
            Send(drag, s_beginDrag);
        }
        Send(drag, s_drag);
        if (_data.EligibleForClick && _data.PointerPress is not null && _data.PointerPress != drag
            && Vector2.Distance(_data.Position, _data.PressPosition) > DragThreshold)
        {
            // The drag of an enclosing object (a scrolling panel) takes over: the pressed element is let go, no click.
            if (AliveOrNull(_pressTarget) is { } pressed) Send(pressed, s_up);
            _pressTarget = null;
            _clickTarget = null;
            _data.EligibleForClick = false;
            _data.PointerPress = null;
        }
    }

    private void Release(GameLoop loop, RaycastResult hit)
    {
        _pressActive = false;
        if (AliveOrNull(_pressTarget) is { } pressed) Send(pressed, s_up);

        GameObject? over = AliveOrNull(hit.GameObject);
        GameObject? clickAtRelease = over is null ? null : FindHandler<IPointerClickHandler>(over);
        GameObject? click = AliveOrNull(_clickTarget);
        // Only a squeezed selectable gets the benefit of its old bounds: anything else clicks where it is now.
        bool releasedOnIt = click == clickAtRelease
            || (_hasPressBounds && click?.GetComponent<Selectable>() is { IsPressAnimating: true }
                && _pressBounds.Contains(_data.Position) && (!hit.IsValid || hit.SortingOrder <= _pressOrder));
        if (_data.EligibleForClick && click is not null && releasedOnIt)
        {
            double now = loop.Time.RealtimeSinceStartup;
            _data.ClickCount = click == _lastClickTarget && now - _data.ClickTime < MultiClickTime ? _data.ClickCount + 1 : 1;
            _data.ClickTime = now;
            _lastClickTarget = click;
            Send(click, s_click);
        }
        if (_data.Dragging && AliveOrNull(_dragTarget) is { } drag) Send(drag, s_endDrag);

        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    /// <summary>The nearest object from <paramref name="go"/> up the tree with a live handler of the kind.</summary>
    public static GameObject? FindHandler<THandler>(GameObject go) where THandler : class, IEventSystemHandler
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is THandler && comps[i].IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of the kind on the object; a throwing handler is reported and the others still run.</summary>
    private void Send<THandler>(GameObject target, Action<THandler, PointerEventData> call) where THandler : class
    {
        List<Component> comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is not THandler h || !c.IsActiveAndEnabled) continue;
            _data.Reset();
            AllocationSampler? sampler = Loop.Allocations;
            AllocationScope scope = sampler?.Begin() ?? default;
            try
            {
                call(h, _data);
                sampler?.End("pointer handler", c.GetType(), scope);
            }
            catch (Exception ex)
            {
                Loop.ReportException(ex, c);
            }
        }
    }

    private static GameObject? AliveOrNull(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy ? go : null;

    private static EventSystem? First(List<EventSystem> list) => list.Count > 0 ? list[0] : null;

    private static List<EventSystem> EnabledSystems(GameLoop loop) => loop.GetFeature(static _ => new List<EventSystem>());
}
