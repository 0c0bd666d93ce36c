/*
 * Drags a simulated pointer from a box collider and checks which object receives the pointer
 * events. The test sets up a camera, a box and an event system, projects the box centre to the
 * screen to find the press point, and in the covered case puts an overlay image over that point.
 * PointerLog sits on the box, and on the image when there is one, so comparing the two logs tells
 * who took the press.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tests.UI;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.Integration;

public sealed class PointerOnColliderTests
{
    // The event system's world raycaster on the real physics world: a drag that starts on a box seen by the main
    // camera reaches the box's handler; an overlay image over the same point takes the press instead.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drag_on_a_box_reaches_its_handler_unless_an_overlay_image_covers_it(bool covered)
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 0, -10);
        BoxCollider box = new GameObject("crate").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(1, -1, 0);
        box.Size = new Vector3(2);
        PointerLog log = box.GameObject.AddComponent<PointerLog>();
        UITestBed.EventSystem();
        // Taken from the camera's own projection, so the press lands on the box centre without any
        // screen coordinates being fixed here.
        Vector2 from = Flat(camera.WorldToScreenPoint(box.Transform.Position));
        Image? cover = null;
        if (covered)
        {
            Canvas canvas = UITestBed.Canvas("Overlay");
            cover = UITestBed.Image("Cover", canvas.RectTransform, from, new Vector2(120, 120));
            cover.GameObject.AddComponent<PointerLog>();
        }
        host.RunFrames(1);

        host.Drag(from, from + new Vector2(80, 0), steps: 8);

        if (covered)
        {
            Assert.Empty(log.Events);
            Assert.Contains("down", cover!.GetComponent<PointerLog>()!.Events);
            return;
        }
        Assert.Equal("down", log.Events[0]);
        Assert.Equal("up", log.Events[^1]);
        // The drag moves in 8 steps, but 3 drag events are enough, so the test does not depend on
        // how many steps count as dragging.
        Assert.True(log.Events.Count(e => e == "drag") >= 3, string.Join(",", log.Events));
        Assert.Equal(box.GameObject, log.PressTarget);
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private sealed class PointerLog : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public GameObject? PressTarget { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Events.Add("down");
            // Keeps the object the press raycast hit, not the one that got the event, so the test
            // can check the raycast itself.
            PressTarget = eventData.PointerPressRaycast.GameObject;
        }

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }
}
