/*
 * Tests the joystick's walking modes by pressing and dragging on a SteeringRig and reading both
 * the stick's canvas positions and the body's movement. Finger positions are in window pixels
 * while base and handle are in canvas units, so expected values pass through Canvas or use the
 * factor 2.8 directly. A press fixes the origin, the next held frame moves the handle and the
 * body, and a release ends the drag. Most tests use Rig, which sets one shared bound, threshold
 * and speed before the joystick wakes. The exact per-frame distances rest on frames of 1/60 s.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Run;

/// <summary>The four stick behaviours: a stick under the finger walks the body in its direction.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class StickSteeringTests
{
    /// <summary>
    /// Longest handle offset in canvas units, about 36 pixels, so the 100 and 200 pixel drags below
    /// all go past it.
    /// </summary>
    private const float Bound = 100f;

    // 960 pixels high: one pixel is 2.8 canvas units.
    private const float CanvasPerPixel = 2688f / 960f;

    /// <summary>
    /// In canvas units this is (560, 840).
    /// </summary>
    private static readonly Vector2 s_press = new(200f, 300f);

    /// <summary>
    /// The callback runs while waking is deferred, so the method is already chosen when the
    /// joystick wakes. The extra configuration comes last and can override the shared values.
    /// </summary>
    private static SteeringRig Rig(JoyStickMethod method, Action<JoyStickController>? more = null) => new(j =>
    {
        j.joyStickMethod = method;
        j.JoyStickBound = Bound;
        j.Threshold = 10f;
        j.Speed = 5f;
        more?.Invoke(j);
    });

    private static Vector2 Canvas(Vector2 pixels) => pixels * CanvasPerPixel;

    /// <summary>
    /// The pull of (300, 400) pixels is 500 long, or 1400 canvas units, and is cut to 100 without
    /// changing its direction: the handle sits at (60, 80).
    /// </summary>
    [Fact]
    public void Fixed_a_handle_pulled_beyond_the_bound_sits_exactly_on_it_and_walks_the_body_that_way()
    {
        using var rig = Rig(JoyStickMethod.Fixed);
        Vector2? moved = null;
        rig.Joystick.AddMoveEvent(v => moved = v);

        rig.Press(s_press);
        Assert.True(rig.Joystick._joystickImage!.Enabled);
        // In this mode the base jumps to the finger, unlike HardFixed below.
        Assert.Equal(Canvas(s_press), rig.Joystick.JoystickBase!.AnchoredPosition);
        Assert.Equal(SteeringRig.Start, rig.Position); // no walking on the press frame

        rig.HoldAt(s_press + new Vector2(300f, 400f)); // 3-4-5: the handle points along (0.6, 0.8)
        Vector2 handle = rig.Joystick.JoystickHandle!.AnchoredPosition;
        Assert.Equal(Bound, handle.Length(), 3);
        Assert.Equal(0.6f, handle.X / Bound, 4);
        // Listeners get the cut offset in canvas units, neither the raw finger travel nor a unit
        // vector.
        Assert.Equal(handle, moved);
        // One frame at speed 5 covers 5 / 60 = 0.083, split by the direction into 0.05 along x and
        // 0.067 along z.
        Assert.Equal(5f / 60f * 0.6f, rig.Position.X - SteeringRig.Start.X, 4);
        Assert.Equal(5f / 60f * 0.8f, rig.Position.Z - SteeringRig.Start.Z, 4); // screen up walks along +z

        rig.Release(s_press);
        Assert.False(rig.Joystick._joystickImage.Enabled);
        Assert.False(rig.Joystick.JoystickHandleImage!.Enabled);
    }

    [Theory]
    [InlineData(JoyStickMethod.Fixed)]
    [InlineData(JoyStickMethod.HardFixed)]
    [InlineData(JoyStickMethod.Follow)]
    [InlineData(JoyStickMethod.SlowFollow)]
    public void A_handle_closer_than_the_threshold_moves_nothing_and_tells_nobody(JoyStickMethod method)
    {
        using var rig = Rig(method);
        // HardFixed measures from its resting base and not from the press, so the finger must go
        // down on the base itself. A press at s_press would already be an offset of its own.
        Vector2 press = method == JoyStickMethod.HardFixed ? rig.Joystick.JoystickBase!.AnchoredPosition / CanvasPerPixel : s_press;
        int moves = 0;
        rig.Joystick.AddMoveEvent(_ => moves++);
        rig.Press(press);
        // Three pixels are 8.4 canvas units, just under the threshold of 10. Five frames show that
        // small offsets do not add up over time.
        rig.HoldAt(press + new Vector2(3f, 0f), frames: 5); // 8.4 canvas units
        Assert.Equal(0, moves);
        Assert.Equal(SteeringRig.Start, rig.Position);
    }

    /// <summary>
    /// The base never follows the finger in this mode, so the handle's direction runs from the base
    /// to the finger wherever the press was.
    /// </summary>
    [Fact]
    public void HardFixed_keeps_its_base_and_pictures_and_recentres_the_handle_on_release()
    {
        using var rig = Rig(JoyStickMethod.HardFixed);
        RectTransform stickBase = rig.Joystick.JoystickBase!;
        Vector2 basePos = stickBase.AnchoredPosition;
        Assert.True(rig.Joystick._joystickImage!.Enabled); // shown from the start

        int downs = 0, ups = 0;
        rig.Joystick.AddDownEvent(() => downs++);
        rig.Joystick.AddUpEvent(() => ups++);
        rig.Press(s_press);
        rig.HoldAt(s_press + new Vector2(0f, 200f));
        Vector2 expected = Canvas(s_press + new Vector2(0f, 200f)) - basePos;
        // The finger is farther from the base than the bound, so the expected handle is the unit
        // direction times 100.
        Assert.Equal(Bound * Vector2.Normalize(expected), rig.Joystick.JoystickHandle!.AnchoredPosition);
        Assert.Equal(basePos, stickBase.AnchoredPosition);

        rig.Release(s_press);
        Assert.Equal(Vector2.Zero, rig.Joystick.JoystickHandle.AnchoredPosition);
        Assert.True(rig.Joystick._joystickImage.Enabled);
        Assert.True(rig.Joystick.JoystickHandleImage!.Enabled);
        Assert.Equal((1, 1), (downs, ups));
    }

    /// <summary>
    /// The finger is 280 units from the origin and the handle may reach 100, so the base moves the
    /// other 180 in the same frame.
    /// </summary>
    [Fact]
    public void Follow_drags_the_base_so_the_handle_stays_on_the_bound()
    {
        using var rig = Rig(JoyStickMethod.Follow);
        rig.Press(s_press);
        rig.HoldAt(s_press + new Vector2(100f, 0f)); // 280 canvas units right

        Vector2 origin = Canvas(s_press);
        Assert.Equal(origin.X + 280f - Bound, rig.Joystick.JoystickBase!.AnchoredPosition.X, 2);
        Assert.Equal(new Vector2(Bound, 0f), rig.Joystick.JoystickHandle!.AnchoredPosition);
        // The origin moves with the base. If it stayed behind, the next frame would measure the
        // offset from the old place.
        Assert.Equal(rig.Joystick.JoystickBase.AnchoredPosition.X, rig.Joystick.OriPos.X, 3);
    }

    /// <summary>
    /// The base covers only a 1/60 share of the 180 unit gap in this frame, which is 3 units. The
    /// handle is not cut meanwhile and shows the full 280.
    /// </summary>
    [Fact]
    public void SlowFollow_glides_the_base_by_the_frame_time_share_of_the_gap_and_leaves_the_handle_long()
    {
        using var rig = Rig(JoyStickMethod.SlowFollow);
        rig.Press(s_press);
        rig.HoldAt(s_press + new Vector2(100f, 0f));

        float origin = Canvas(s_press).X;
        float gap = 280f - Bound;
        Assert.Equal(origin + gap / 60f, rig.Joystick.JoystickBase!.AnchoredPosition.X, 2);
        Assert.Equal(280f, rig.Joystick.JoystickHandle!.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Speed changes by 10 / 60 per frame, so going from 0 to 5 takes 30 frames, and so does
    /// stopping.
    /// </summary>
    [Fact]
    public void With_acceleration_the_walk_builds_up_to_speed_and_slows_to_a_stop_after_release()
    {
        using var rig = Rig(JoyStickMethod.Fixed, j => { j.UseAccelerate = true; j.Accelerate = 10f; });
        rig.Press(s_press);
        // Twice the 30 frames needed, which also shows that the speed stops at 5 and does not grow
        // further.
        rig.HoldAt(s_press + new Vector2(200f, 0f), frames: 60);
        Assert.Equal(5f, rig.Joystick.CurSpeed, 4);

        rig.Release(s_press); // the release is seen after this frame's walk: slowing starts with the next frame
        Assert.Equal(5f, rig.Joystick.CurSpeed, 4);
        rig.Host.RunFrames(1);
        Assert.Equal(5f - 10f / 60f, rig.Joystick.CurSpeed, 4);
        rig.Host.RunFrames(14);
        // Fifteen slowing frames in all: 5 - 2.5 = 2.5, half way to a stop.
        Assert.Equal(5f - 15f * 10f / 60f, rig.Joystick.CurSpeed, 3);
        float x = rig.Position.X;
        rig.Host.RunFrames(1);
        // The finger is up, so this movement can come only from the remaining speed in the last
        // direction.
        Assert.True(rig.Position.X > x, "still gliding");

        rig.Host.RunFrames(20); // 0.5 s in all: stopped
        // Compared without tolerance: the speed must end at exactly 0, neither below it nor at a
        // small remainder that would keep the body creeping.
        Assert.Equal(0f, rig.Joystick.CurSpeed);
        x = rig.Position.X;
        rig.Host.RunFrames(5);
        Assert.Equal(x, rig.Position.X);
    }

    [Fact]
    public void Without_ground_ahead_forward_walking_stops_while_sideways_walking_goes_on()
    {
        // The ground ends at z = 32.3: the probe 0.5 ahead of the body finds nothing.
        using var rig = new SteeringRig(j =>
        {
            j.joyStickMethod = JoyStickMethod.Fixed;
            j.JoyStickBound = Bound;
        }, groundFarZ: 32.3f);

        // The direction is normalised before the blocked z is dropped, and it is not stretched
        // again: x stays 1 / sqrt(2), so walking along the edge diagonally is slower than walking
        // straight sideways.
        rig.Joystick.Move(1f, 0f, 1f);
        Assert.Equal(0f, rig.Joystick.newDir.Z);
        Assert.Equal(1f / MathF.Sqrt(2f), rig.Joystick.newDir.X, 5);

        rig.Press(s_press);
        // The diagonal drag asks for forward and sideways at once, and only the sideways half may
        // arrive.
        rig.HoldAt(s_press + new Vector2(200f, 200f), frames: 10);
        Assert.Equal(SteeringRig.Start.Z, rig.Position.Z, 5);
        Assert.True(rig.Position.X > SteeringRig.Start.X + 0.3f);

        // Backwards there is ground: walking back works.
        rig.HoldAt(s_press + new Vector2(0f, -200f), frames: 10);
        Assert.True(rig.Position.Z < SteeringRig.Start.Z - 0.3f);
    }

    /// <summary>
    /// The whole stick object is inactive, so a long drag changes nothing although the game is in
    /// RunPlay.
    /// </summary>
    [Fact]
    public void DoNotUse_switches_the_stick_off()
    {
        using var rig = Rig(JoyStickMethod.DoNotUse);
        Assert.False(rig.Joystick.JoystickBase!.GameObject.ActiveSelf);
        rig.Press(s_press);
        rig.HoldAt(s_press + new Vector2(200f, 0f), frames: 5);
        Assert.Equal(SteeringRig.Start, rig.Position);
    }

    /// <summary>
    /// The stick modes drop a press that lands on a button, including its drag and its up event.
    /// The running mode takes it all the same, so a run can begin wherever the finger lands.
    /// </summary>
    [Theory]
    [InlineData(JoyStickMethod.Fixed, false)]
    [InlineData(JoyStickMethod.Follow, false)]
    [InlineData(JoyStickMethod.SlowFollow, false)]
    [InlineData(JoyStickMethod.RunningGame, true)]
    public void A_press_on_a_button_shows_no_stick_and_its_drag_is_ignored_but_it_still_starts_the_run(JoyStickMethod method, bool runs)
    {
        // The running values are set for every method, though only RunningGame's expected movement
        // relies on them: 60 / 540 * 9 = 1, well over the 0.5 asked for below.
        using var rig = Rig(method, j => { j.XBound = 4.5f; j.X_Sensitivity = 9f; j.X_Acceletor = 12f; });
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Screen");
        Canvas canvas = UiBuild.RootCanvas(canvasObject, sortingOrder: 0);
        UiBuild.Button("Settings", canvas.Transform, "S", UiBuild.Center, Vector2.Zero, new Vector2(400f, 400f), Color.White);
        rig.Host.RunFrames(40); // past the scene transition's opening fade, which takes the pointer while it shows
        int ups = 0;
        rig.Joystick.AddUpEvent(() => ups++);

        // The middle of the 540 by 960 window, where the centred button lies.
        var centre = new Vector2(270f, 480f);
        rig.Press(centre);
        Assert.False(rig.Joystick._joystickImage!.Enabled);
        rig.HoldAt(centre + new Vector2(60f, 0f), frames: 30);
        rig.Release(centre);

        Assert.Equal(runs, rig.Joystick.AutoRun);
        Assert.Equal(runs, rig.Position.X > 0.5f);
        // Counts whether the release was passed on: a drag that was never taken up must not report
        // an end either.
        Assert.Equal(runs ? 1 : 0, ups);
    }
}
