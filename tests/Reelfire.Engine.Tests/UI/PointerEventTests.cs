/*
 * Checks how pointer input finds its target and what the target then does, from raycast order
 * through press, drag and click to the state of buttons and toggles. Most tests create a headless
 * host, then an event system and canvases, stack elements at one shared point and drive them with
 * Tap, Drag or separate Press, Move and Release calls. Separate calls take effect only as frames
 * are run afterwards. Results are read from listener counters, from the current event system and
 * canvas registry, or from the private recorders at the end.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Shared spot where elements are stacked, so that only ordering and blocking rules decide
    /// which one gets the tap.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Higher_sorting_order_wins_over_canvas_creation_order()
    {
        using var host = new HeadlessHost();
        EventSystem events = UITestBed.EventSystem();
        // The canvas with the higher order is created first, so a rule based on creation order
        // alone would pick the wrong button.
        Canvas top = UITestBed.Canvas("Top", sortingOrder: 10);
        Canvas bottom = UITestBed.Canvas("Bottom", sortingOrder: 0);
        Button upper = UITestBed.Button("Upper", top.RectTransform, Centre, new(200, 200));
        Button lower = UITestBed.Button("Lower", bottom.RectTransform, Centre, new(200, 200));
        int upperClicks = 0, lowerClicks = 0;
        upper.OnClick.AddListener(() => upperClicks++);
        lower.OnClick.AddListener(() => lowerClicks++);

        host.Tap(Centre);
        Assert.Equal((1, 0), (upperClicks, lowerClicks));

        // Dropping below the other canvas's 0 must take effect by the next tap, without rebuilding
        // the canvases.
        top.SortingOrder = -1;
        host.Tap(Centre);
        Assert.Equal((1, 1), (upperClicks, lowerClicks));
        Assert.True(events.IsPointerOverUI());
    }

    [Fact]
    public void Later_sibling_is_on_top_and_draws_last()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button first = UITestBed.Button("First", canvas.RectTransform, Centre, new(200, 200));
        // First spans 170 to 370 across and Second 220 to 420, so x = 270 hits both, while x = 180
        // in the second tap hits only First.
        Button second = UITestBed.Button("Second", canvas.RectTransform, Centre + new Vector2(50, 0), new(200, 200));
        var hits = new List<string>();
        first.OnClick.AddListener(() => hits.Add("first"));
        second.OnClick.AddListener(() => hits.Add("second"));

        host.Tap(Centre);
        host.Tap(Centre - new Vector2(90, 0));
        // Moving Second to the front of the child list puts it underneath, so the same tap now
        // goes to First.
        second.Transform.SetAsFirstSibling();
        host.Tap(Centre);

        Assert.Equal(["second", "first", "first"], hits);
        ReadOnlySpan<UIDrawItem> items = CanvasRegistry.Current.DrawItems;
        Assert.Equal(2, items.Length);
        // Draw order runs from back to front, and so the element now lowest in the stack comes
        // first.
        Assert.Same(second.GameObject, items[0].Graphic.GameObject);
    }

    [Fact]
    public void Nested_canvas_with_own_sorting_goes_above_a_higher_sibling_canvas_content()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas low = UITestBed.Canvas("Low", 0);
        Canvas mid = UITestBed.Canvas("Mid", 5);
        UITestBed.Button("MidButton", mid.RectTransform, Centre, new(100, 100));
        // The holder stretches over its whole parent, so Centre inside it is the same screen point
        // as on the other canvas.
        RectTransform holder = UITestBed.Rect("Holder", low.RectTransform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        Canvas nested = holder.GameObject.AddComponent<Canvas>();
        // With its own sorting switched on, the nested canvas is placed by its order 7 among all
        // canvases, above Mid's 5, even though its parent canvas has order 0.
        nested.OverrideSorting = true;
        nested.SortingOrder = 7;
        Button nestedButton = UITestBed.Button("Nested", holder, Centre, new(100, 100));
        int clicks = 0;
        nestedButton.OnClick.AddListener(() => clicks++);

        host.Tap(Centre);

        Assert.Equal(1, clicks);
        ReadOnlySpan<CanvasBatch> batches = CanvasRegistry.Current.Batches;
        // Batches come sorted by ascending order, with the nested canvas as a batch of its own.
        Assert.Equal([0, 5, 7], batches.ToArray().Select(b => b.SortingOrder));
    }

    [Fact]
    public void Group_not_blocking_raycasts_lets_the_element_below_take_the_press()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas bottom = UITestBed.Canvas("Bottom", 0);
        Canvas top = UITestBed.Canvas("Top", 1);
        Button below = UITestBed.Button("Below", bottom.RectTransform, Centre, new(200, 200));
        Button cover = UITestBed.Button("Cover", top.RectTransform, Centre, new(200, 200));
        CanvasGroup group = top.GameObject.AddComponent<CanvasGroup>();
        // This affects hits only: the cover is still drawn, but the press falls through to the
        // canvas below.
        group.BlocksRaycasts = false;
        group.Alpha = 0.5f;
        int belowClicks = 0, coverClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        cover.OnClick.AddListener(() => coverClicks++);
        cover.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);

        host.Tap(Centre);
        Assert.Equal((1, 0), (belowClicks, coverClicks));
        UIDrawItem coverItem = CanvasRegistry.Current.DrawItems[^1];
        // The cover is the last item because its canvas sorts highest; its alpha is the group's
        // 0.5 times the image's 0.8.
        Assert.Equal(0.4f, coverItem.Color.A, 4);

        group.BlocksRaycasts = true;
        host.Tap(Centre);
        Assert.Equal((1, 1), (belowClicks, coverClicks));

        // An inactive cover is not hit at all.
        cover.GameObject.SetActive(false);
        host.Tap(Centre);
        Assert.Equal((2, 1), (belowClicks, coverClicks));
    }

    [Fact]
    public void Non_interactable_group_stops_clicks_and_shows_disabled()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        RectTransform panel = UITestBed.Rect("Panel", canvas.RectTransform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        Button button = UITestBed.Button("Button", panel, Centre, new(200, 200));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The group sits on the button's parent, so its settings have to reach down to the
        // descendants.
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // The button's own flag is still on, yet it shows the disabled tint because the group's
        // flag counts too.
        Assert.Equal(ColorBlock.Default.DisabledColor, button.GetComponent<Image>()!.StateTint);
        // A press on a control that cannot interact must not select it either.
        Assert.Null(EventSystem.Current!.CurrentSelectedGameObject);

        group.Interactable = true;
        host.Tap(Centre);
        Assert.Equal(1, clicks);

        // The reverse case: the group allows interaction but the button does not, and the count
        // stays at 1. Both flags must be on for a click.
        button.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button_and_calls_each_listener_once()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button a = UITestBed.Button("A", canvas.RectTransform, new(100, 100), new(100, 100));
        Button b = UITestBed.Button("B", canvas.RectTransform, new(400, 100), new(100, 100));
        var calls = new List<string>();
        // A named function is used so that the same listener can be passed to RemoveListener
        // later; a second lambda would be a different delegate.
        void First() => calls.Add("first");
        a.OnClick.AddListener(First);
        a.OnClick.AddListener(() => calls.Add("second"));
        b.OnClick.AddListener(() => calls.Add("b"));

        host.Tap(new(100, 100));
        Assert.Equal(["first", "second"], calls);

        // The press lands on A and the release on B, so neither gets a click and the two earlier
        // calls remain the only ones.
        host.Drag(new(100, 100), new(400, 100), steps: 3);
        Assert.Equal(2, calls.Count);

        a.OnClick.RemoveListener(First);
        host.Tap(new(100, 100));
        Assert.Equal(["first", "second", "second"], calls);

        a.OnClick.RemoveAllListeners();
        host.Tap(new(100, 100));
        Assert.Equal(3, calls.Count);
        // The event is really empty, rather than just silent on the last tap.
        Assert.Equal(0, a.OnClick.ListenerCount);
    }

    /// <summary>
    /// The first Invoke must still reach the second listener after the first has removed itself,
    /// and the second Invoke then calls only that one, giving 1, 2, 2. Walking a live list by index
    /// would shift the second listener into the freed slot, skip it once and give 1, 2.
    /// </summary>
    [Fact]
    public void Listener_removing_itself_during_invoke_does_not_skip_the_next_one()
    {
        var ev = new UIEvent();
        var calls = new List<int>();
        // Declared before the lambda is assigned, because the lambda has to refer to itself in
        // order to remove itself.
        Action? self = null;
        self = () => { calls.Add(1); ev.RemoveListener(self!); };
        ev.AddListener(self);
        ev.AddListener(() => calls.Add(2));

        ev.Invoke();
        ev.Invoke();

        Assert.Equal([1, 2, 2], calls);
    }

    [Fact]
    public void Throwing_handler_is_reported_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button button = UITestBed.Button("Button", canvas.RectTransform, Centre, new(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        host.Tap(Centre);
        // The second tap shows that input still works after the first exception; each throw is
        // recorded in the loop's list instead of reaching the test.
        host.Tap(Centre);

        Assert.Equal(2, host.Loop.Exceptions.Count);
        Assert.Equal("boom", host.Loop.Exceptions[0].Exception.Message);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_only_real_changes()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Image box = UITestBed.Image("Toggle", canvas.RectTransform, Centre, new(100, 100));
        Image check = UITestBed.Image("Check", box.RectTransform, new(50, 50), new(40, 40));
        check.RaycastTarget = false;
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The toggle starts off, and the check graphic is hidden at once, before any frame has
        // run.
        Assert.False(check.Enabled);

        host.Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The toggle is already on, so this assignment must not notify. The next line does change
        // the value, but silently, while still hiding the graphic.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        host.Tap(Centre);

        // Only the two taps report, and both turn the toggle on; the silent switch to off in
        // between leaves no false in the list.
        Assert.Equal([true, true], values);
    }

    [Fact]
    public void Pressed_selectable_becomes_selected_and_animation_triggers_follow_the_state()
    {
        using var host = new HeadlessHost();
        EventSystem events = UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button button = UITestBed.Button("Button", canvas.RectTransform, Centre, new(100, 100));
        UITestBed.Image("Plain", canvas.RectTransform, new(100, 800), new(100, 100));
        RecordingAnimator animator = button.GameObject.AddComponent<RecordingAnimator>();
        // The animator is added before this mode is chosen, so that it is there to receive the
        // triggers.
        button.Transition = Transition.Animation;

        host.Press(Centre);
        host.RunFrame();
        Assert.Same(button.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        host.Release(Centre);
        host.RunFrame();
        // The pointer still rests over the button after the release, so it goes back to
        // Highlighted and not to Normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        // Tapping an image that is not selectable clears the selection and takes the pointer off
        // the button, which brings the second Normal trigger.
        host.Tap(new(100, 800));
        Assert.Null(events.CurrentSelectedGameObject);
        button.Interactable = false;

        // A press without an earlier hover still passes through Highlighted before Pressed.
        // Disabled arrives as soon as the flag is set, without another frame.
        Assert.Equal(["Normal", "Highlighted", "Pressed", "Highlighted", "Normal", "Disabled"], animator.Triggers);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Image panel = UITestBed.Image("Panel", canvas.RectTransform, Centre, new(300, 300));
        // Position (150, 150) is the middle of the 300 by 300 panel, so the icon is the topmost
        // hit at Centre, but it has no handler of its own.
        Image icon = UITestBed.Image("Icon", panel.RectTransform, new(150, 150), new(50, 50));
        RecordingHandler handler = panel.GameObject.AddComponent<RecordingHandler>();

        host.Tap(Centre);

        Assert.Equal(["down", "up", "click"], handler.Events);
        // Bubbling changes who handles the event, not what was hit: the press raycast still names
        // the icon.
        Assert.Same(icon.GameObject, handler.PressRaycastObject);
    }

    [Fact]
    public void Drag_reaches_a_world_object_under_the_pointer_every_held_frame()
    {
        using var host = new HeadlessHost();
        EventSystem events = UITestBed.EventSystem();
        var gun = new GameObject("Gun");
        var part = new GameObject("Barrel");
        // The raycaster reports the barrel while the handler is on the gun, so events must climb
        // the parent chain for world objects as well.
        part.Transform.SetParent(gun.Transform);
        RecordingHandler handler = gun.AddComponent<RecordingHandler>();
        // The area spans 200 to 340 across, so the pointer stays on the object at x = 270, 280 and
        // 300.
        var world = new FakeWorldRaycaster(part, new Rect(200, 400, 140, 160));
        events.WorldRaycaster = world;
        Canvas canvas = UITestBed.Canvas("Canvas");
        // There is UI on the screen but away from the pointer, so IsPointerOverUI has to look at
        // the actual hit.
        UITestBed.Image("Corner", canvas.RectTransform, new(50, 900), new(100, 100));

        host.Press(Centre);
        host.Move(Centre + new Vector2(10, 0));
        host.Move(Centre + new Vector2(30, 0));
        // The queued press and two moves are played one per frame: down, then begin with the first
        // drag, then the second drag.
        host.RunFrames(3);
        host.RunFrame(); // held without moving: still a drag frame
        host.Release(Centre + new Vector2(30, 0));
        host.RunFrame();

        // The click survives a 30 pixel drag here because the same object handles both the press
        // and the drag.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "up", "click", "end"], handler.Events);
        // Each delta is the movement since the previous frame, not since the press: 10, then 30 -
        // 10 = 20, then zero while held still.
        Assert.Equal([new(10, 0), new(20, 0), Vector2.Zero], handler.DragDeltas);
        Assert.Equal(new Vector3(Centre + new Vector2(30, 0), 5f), handler.LastWorldPosition);
        Assert.False(events.IsPointerOverUI());

        // UI over the object takes the press instead.
        UITestBed.Image("Cover", canvas.RectTransform, Centre, new(300, 300));
        handler.Events.Clear();
        host.Tap(Centre);
        Assert.Empty(handler.Events);
        Assert.True(events.IsPointerOverUI());
    }

    [Fact]
    public void Drag_of_an_enclosing_object_cancels_the_click_after_the_threshold()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Image panel = UITestBed.Image("Scroll", canvas.RectTransform, Centre, new(400, 400));
        RecordingHandler scroll = panel.GameObject.AddComponent<RecordingHandler>();
        Button button = UITestBed.Button("Item", panel.RectTransform, new(200, 200), new(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button reaches from 430 to 530 in height, so the release at 520 is still over it;
        // the click is lost to the panel's drag and not to leaving the button.
        host.Drag(Centre, Centre + new Vector2(0, 40), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Contains("end", scroll.Events);
        // Taking over the drag must also let go of the button, or it would stay pressed.
        Assert.False(button.IsPointerDown);

        // Four pixels stay below the drag threshold, so the gesture still counts as a click.
        host.Drag(Centre, Centre + new Vector2(0, 4), steps: 2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Keeps the trigger names in the order a selectable sends them, so a test can compare the
    /// whole sequence of states.
    /// </summary>
    private sealed class RecordingAnimator : Component, ISelectableAnimator
    {
        public List<string> Triggers { get; } = [];

        public void SetTrigger(string name) => Triggers.Add(name);
    }

    /// <summary>
    /// Logs one word per pointer callback into a single list, so the order between different kinds
    /// of event can be checked. It belongs on the object expected to handle the events, which may
    /// be an ancestor of the one that was hit.
    /// </summary>
    private sealed class RecordingHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public List<Vector2> DragDeltas { get; } = [];

        /// <summary>
        /// Null until the first press arrives.
        /// </summary>
        public GameObject? PressRaycastObject { get; private set; }

        public Vector3 LastWorldPosition { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Events.Add("down");
            // Taken from the press raycast, so it holds the object actually hit, even when the
            // event bubbled up to this handler.
            PressRaycastObject = eventData.PointerPressRaycast.GameObject;
        }

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag");
            DragDeltas.Add(eventData.Delta);
            // Updated only on drag frames, so after the release it still holds the hit of the last
            // drag.
            LastWorldPosition = eventData.PointerCurrentRaycast.WorldPosition;
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    /// <summary>Stands in for physics: a screen rectangle that hits one object at depth 5.</summary>
    private sealed class FakeWorldRaycaster(GameObject target, Rect screenArea) : IPointerRaycaster
    {
        /// <summary>
        /// A miss returns false with a default result. A hit reuses the screen position as world x
        /// and y with z = 5, which is why the drag test expects (300, 480, 5).
        /// </summary>
        public bool Raycast(Vector2 screenPosition, out RaycastResult result)
        {
            result = default;
            if (!screenArea.Contains(screenPosition)) return false;
            result = new RaycastResult(target, null, new Vector3(screenPosition, 5f), -Vector3.UnitZ, 5f, screenPosition, 0);
            return true;
        }
    }
}
