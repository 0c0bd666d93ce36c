/*
 * Drives the joystick in its running mode, the one the rig leaves in place unless a test
 * configures another, and reads the result off the steered body. Each test builds a SteeringRig,
 * which starts in RunPlay, then sends presses, holds and releases through it and lets frames pass
 * so that input, joystick and physics all take their turn. The expected x values follow one
 * formula: origin x plus travel divided by window width times 9, held within 4.5 on either side.
 * Game state lives in the static Managers.Game, so tests that change it set it explicitly before
 * the press it should affect.
 */
using System.Numerics;

namespace Reelfire.Game.Tests.Run;

/// <summary>The run's steering: the first press starts the run, the finger's travel since the press sets the runner's x.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class RunningSteeringTests
{
    /// <summary>
    /// The lane share is travel / width * 9: a quarter of the width gives 2.25 and minus half gives
    /// -4.5. A full width would give 9 and is held at 4.5. Portrait and landscape windows share the
    /// same expected values because only the width counts.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.25f, 2.25f)]
    [InlineData(960, 540, 0.25f, 2.25f)]
    [InlineData(540, 960, -0.5f, -4.5f)]
    [InlineData(960, 540, 1f, 4.5f)]
    [InlineData(1080, 1920, -1f, -4.5f)]
    public void A_drag_by_a_share_of_the_window_width_moves_the_runner_by_that_share_of_the_lane_within_the_bound(
        int width, int height, float share, float expectedX)
    {
        using var rig = new SteeringRig(width: width, height: height);
        var middle = new Vector2(width * 0.5f, height * 0.4f);

        rig.Press(middle);
        // Many frames at a sideways gain of 12 per second: the gap closes to well under a millimetre.
        rig.HoldAt(middle + new Vector2(share * width, 0f), frames: 90);

        Assert.Equal(expectedX, rig.Position.X, 3);
        // The z is left out because the press has also started the forward run. The y must stay,
        // as the rig's body has gravity off.
        Assert.Equal(SteeringRig.Start.Y, rig.Position.Y, 4);
        Assert.Equal(rig.Width, rig.Joystick.CanvasPixelWidth(), 1);
    }

    /// <summary>
    /// The same 240 pixels mean 240 / 960 * 9 = 2.25 after the resize, but would mean 4 if the old
    /// width of 540 were still used.
    /// </summary>
    [Fact]
    public void The_joysticks_rectangle_is_measured_in_pixels_after_the_window_is_resized()
    {
        using var rig = new SteeringRig(width: 540, height: 960);
        rig.Host.Loop.Screen.SetSize(960, 540);
        // The new size is read back only after a frame has run, so the press below already meets
        // the new rectangle.
        rig.Host.RunFrame();
        Assert.Equal(960f, rig.Joystick.CanvasPixelWidth(), 1);

        rig.Press(new Vector2(100f, 200f));
        rig.HoldAt(new Vector2(100f + 240f, 200f), frames: 90); // a quarter of the new width
        Assert.Equal(2.25f, rig.Position.X, 3);
    }

    /// <summary>
    /// Steering is relative: 135 of 540 pixels is a quarter, worth 2.25. The first drag ends at
    /// 2.25, and the second adds its 2.25 to that origin and lands on 4.5.
    /// </summary>
    [Fact]
    public void A_new_press_takes_the_runners_current_x_as_origin_and_does_not_jump()
    {
        using var rig = new SteeringRig();
        rig.Press(new Vector2(270f, 300f));
        rig.HoldAt(new Vector2(270f + 135f, 300f), frames: 90);
        float before = rig.Position.X;
        Assert.Equal(2.25f, before, 3);
        rig.Release(new Vector2(405f, 300f));

        // Pressing far to the left is no steering by itself.
        rig.Press(new Vector2(20f, 500f));
        // Held for 30 frames, since a wrong target would show as a slow drift and not only as a
        // jump on the press frame.
        rig.HoldAt(new Vector2(20f, 500f), frames: 30);
        Assert.Equal(before, rig.Position.X, 4);

        rig.HoldAt(new Vector2(20f + 135f, 500f), frames: 90);
        Assert.Equal(4.5f, rig.Position.X, 3);
    }

    /// <summary>
    /// The share of the gap closed in a frame is gain / 60. At 60 that is the whole gap, so one
    /// held frame covers all of 54 / 540 * 9 = 0.9, with no overshoot.
    /// </summary>
    [Fact]
    public void With_a_sideways_gain_of_a_whole_frame_or_more_the_runner_reaches_the_steered_x_in_one_frame()
    {
        using var rig = new SteeringRig(j => j.X_Acceletor = 60f);
        rig.Press(new Vector2(270f, 300f));
        rig.HoldAt(new Vector2(270f - 54f, 300f)); // a tenth of the width
        Assert.Equal(-0.9f, rig.Position.X, 4);
    }

    /// <summary>
    /// The run needs both the RunPlay state and a press made in it. AutoRun then outlives the
    /// release and ends only when GameEnd is called here.
    /// </summary>
    [Fact]
    public void The_first_press_starts_the_run_at_its_speed_and_a_press_before_the_run_is_not_seen()
    {
        using var rig = new SteeringRig();
        Managers.Game._curGameState = Define.eGameState.MatchPlay;
        rig.Press(new Vector2(270f, 300f));
        rig.Release(new Vector2(270f, 300f));
        rig.Host.RunFrames(30);
        Assert.False(rig.Joystick.AutoRun);
        Assert.Equal(SteeringRig.Start.Z, rig.Position.Z, 4);

        Managers.Game._curGameState = Define.eGameState.RunPlay;
        int downs = 0;
        // Added after the state change, so the count covers just the press that starts the run.
        rig.Joystick.AddDownEvent(() => downs++);
        rig.Press(new Vector2(270f, 300f));
        rig.Release(new Vector2(270f, 300f));
        Assert.True(rig.Joystick.AutoRun);
        Assert.Equal(1, downs);

        // 60 frames are 1 s; physics steps every 0.02 s, so some frames have none: the run must not lose them.
        float z0 = rig.Position.Z;
        rig.Host.RunFrames(60);
        // The lower limit allows two frames of missing travel (RunSpeed / 30), since the last
        // physics step may lie before the last frame. The upper limit leaves room for rounding
        // only.
        Assert.InRange(rig.Position.Z - z0, GameSceneBuilder.RunSpeed - GameSceneBuilder.RunSpeed / 30f, GameSceneBuilder.RunSpeed + 0.01f);

        rig.Joystick.GameEnd();
        // A forward move may still be waiting for its physics step, so the resting z is read after
        // three frames.
        rig.Host.RunFrames(3);
        float stopped = rig.Position.Z;
        rig.Host.RunFrames(30);
        Assert.Equal(stopped, rig.Position.Z, 4);
    }

    /// <summary>
    /// A press counts for the run only if it went down during RunPlay. The finger here goes down in
    /// MatchPlay, and its later 40 pixels to the left, worth about -0.67, must not reach the body.
    /// </summary>
    [Fact]
    public void A_finger_held_through_the_hand_over_neither_steers_from_an_old_origin_nor_starts_the_run()
    {
        using var rig = new SteeringRig();
        // The last stage's press left its origin at x = 4.5 of an old run.
        rig.Press(new Vector2(270f, 300f));
        rig.HoldAt(new Vector2(540f, 300f), frames: 60);
        rig.Release(new Vector2(540f, 300f));
        rig.Joystick.GameEnd();
        rig.Host.RunFrames(3); // the last forward move lands
        // Puts the body back by hand, so that any pull towards the old run's x = 4.5 would show as
        // movement away from Start.
        rig.Body.Transform.Position = SteeringRig.Start;
        rig.Host.RunFrames(2);

        // A drag on the board that is still held when the run begins.
        Managers.Game._curGameState = Define.eGameState.MatchPlay;
        rig.Press(new Vector2(100f, 300f));
        Managers.Game._curGameState = Define.eGameState.RunPlay;
        rig.HoldAt(new Vector2(60f, 300f), frames: 30);
        Assert.Equal(SteeringRig.Start, rig.Position);
        Assert.False(rig.Joystick.AutoRun);

        rig.Release(new Vector2(60f, 300f));
        // A fresh press at the same spot starts the run and takes the body's present x, 0, as its
        // origin.
        rig.Press(new Vector2(60f, 300f));
        Assert.True(rig.Joystick.AutoRun);
        Assert.Equal(0f, rig.Position.X, 4);
    }

    /// <summary>
    /// The body is taken from the joystick only. The rig keeps its own reference, so the position
    /// can still be read and must not change.
    /// </summary>
    [Fact]
    public void Without_a_body_the_run_does_nothing()
    {
        using var rig = new SteeringRig(j => j.MoveObjectRig = null);
        rig.Press(new Vector2(270f, 300f));
        rig.HoldAt(new Vector2(400f, 300f), frames: 10);
        Assert.False(rig.Joystick.AutoRun);
        Assert.Equal(SteeringRig.Start, rig.Position);
    }

    [Fact]
    public void The_scene_values_make_a_normal_run_last_twenty_to_thirty_seconds_and_reach_every_column()
    {
        // Steering is sideways only, so the length of a run is the distance to the boss over the
        // forward speed.
        float seconds = (StageTrack.BossZ - PlayerController.StartLocalPosition.Z) / GameSceneBuilder.RunSpeed;
        Assert.InRange(seconds, 20f, 30f);
        Assert.True(GameSceneBuilder.RunXBound >= StageTrack.LaneSpacing, "the outer block columns must be reachable");
        // Together with the line above this brackets the bound: at least one lane spacing, yet
        // short of the outermost placement.
        Assert.True(GameSceneBuilder.RunXBound < StageTrack.MaxPlacementX);
    }
}
