/*
 * Pins down how single tweens start, advance, end and react to control calls and callbacks. The
 * tests create a HeadlessHost first, start tweens through the Transform shortcuts or the static
 * Tween factories, and then step frames, so that elapsed time is the frame count divided by 60.
 * Tween handles are queried for state, and host.Loop exposes the runner, the clock and the
 * collected exceptions. The host is disposed at the end of each test.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.Tests.Tweening;

/// <summary>Tween timing, loops, clocks, control and handles, driven by a headless host at 60 frames per second.</summary>
public sealed class TweenTests
{
    /// <summary>
    /// Absorbs the rounding of summed frame times in mid-motion; landings are mostly compared
    /// exactly instead.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static Transform MakeObject(string name = "thing") => new GameObject(name).Transform;

    [Fact]
    public void Move_reads_its_start_at_the_first_step_and_lands_exactly_on_the_end()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween tween = t.MoveTo(new Vector3(6f, 0f, 0f), 1f).SetEase(Ease.Linear);
        t.Position = new Vector3(3f, 0f, 0f); // moved after creation, before the first step: the tween starts here

        host.RunFrames(1);
        // The distance left is 6 - 3 = 3, so one frame of sixty adds 3/60.
        Assert.Equal(3f + 3f / 60f, t.Position.X, Tolerance);
        host.RunFrames(29);
        Assert.Equal(4.5f, t.Position.X, Tolerance);
        Assert.True(tween.IsPlaying);
        host.RunFrames(30);
        Assert.Equal(new Vector3(6f, 0f, 0f), t.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_overshooting_eases_are_not_clipped()
    {
        using var host = new HeadlessHost();
        Transform a = MakeObject(), b = MakeObject();
        a.MoveXTo(1f, 1f);
        b.MoveXTo(1f, 1f).SetEase(Ease.OutBack);
        host.RunFrames(30);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, a.Position.X, Tolerance);
        // Frame 42 is 0.7 s, where OutBack is past its target at roughly 1.08; a clamped progress
        // would hold it at 1.
        host.RunFrames(12);
        Assert.True(b.Position.X > 1.05f);
        host.RunFrames(18);
        Assert.Equal(1f, b.Position.X);
    }

    /// <summary>
    /// The final value tells the loop types apart: Yoyo ends at the start after an even count and
    /// at the target after an odd one, while Incremental begins its second loop at 1 and so passes
    /// 1.5 and ends at 2.
    /// </summary>
    public static TheoryData<int, LoopType, float, float> LoopCases => new()
    {
        // loops, type, value half-way through the second loop, final value
        { 2, LoopType.Restart, 0.5f, 1f },
        { 2, LoopType.Yoyo, 0.5f, 0f },
        { 3, LoopType.Yoyo, 0.5f, 1f },
        { 2, LoopType.Incremental, 1.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_repeat_and_end_exactly(int loops, LoopType type, float midSecond, float final)
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        int steps = 0, completes = 0;
        t.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // A loop lasts 30 frames, so frame 45 is the middle of the second loop with one step
        // completed.
        host.RunFrames(45);
        Assert.Equal(midSecond, t.Position.X, Tolerance);
        Assert.Equal(1, steps);
        // Runs well past the end (frame 105 for two loops, which finish at frame 60), so a surplus
        // step or a second completion would show in the counters.
        host.RunFrames(30 * loops);
        Assert.Equal(final, t.Position.X);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        bool completed = false;
        Tween tween = t.ScaleTo(1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 610 frames are about 10.17 s, or 50.8 loops of 0.2 s. The ten extra frames keep the
        // count away from the boundary at frame 600, where rounding could give 49 or 50.
        host.RunFrames(610);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(50, tween.CompletedLoops);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_but_not_real_time_ones()
    {
        using var host = new HeadlessHost();
        Transform game = MakeObject(), real = MakeObject();
        host.Loop.Time.TimeScale = 0f;
        game.MoveXTo(1f, 0.5f).SetEase(Ease.Linear);
        real.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(useRealTime: true);
        host.RunFrames(15);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(0.5f, real.Position.X, Tolerance);

        // At double speed 15 frames are 0.5 s of game time, enough for the whole held tween. The
        // real-time tween ignores the scale and needs just its remaining 0.25 s.
        host.Loop.Time.TimeScale = 2f;
        host.RunFrames(15);
        Assert.Equal(1f, game.Position.X);
        Assert.Equal(1f, real.Position.X);
    }

    [Fact]
    public void Kill_with_complete_lands_on_the_end_and_fires_complete_then_kill()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        var events = new List<string>();
        Tween tween = t.MoveXTo(5f, 1f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        host.RunFrames(10);
        // With 10 of 60 frames done the tween is far from its end, so the value 5 and both events
        // come from this call, without another frame.
        tween.Kill(complete: true);
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(["complete", "kill"], events);
        Assert.False(tween.IsActive);

        // The counterpart without completion: the value stays where the kill caught it and
        // OnComplete stays silent.
        Tween plain = t.MoveXTo(0f, 1f).OnComplete(() => events.Add("plain complete"));
        host.RunFrames(10);
        float held = t.Position.X;
        plain.Kill();
        host.RunFrames(10);
        Assert.Equal(held, t.Position.X);
        Assert.DoesNotContain("plain complete", events);
    }

    [Fact]
    public void Kill_by_target_reaches_shortcuts_set_targets_and_sequence_children_only()
    {
        using var host = new HeadlessHost();
        Transform a = MakeObject("a"), b = MakeObject("b");
        var marker = new object();
        float value = 0f;
        Tween move = a.MoveXTo(1f, 1f);
        // A getter and setter name no object, so the marker is what makes this tween reachable by
        // target.
        Tween custom = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(marker);
        Tween inner = a.ScaleTo(2f, 1f);
        Sequence seq = Tween.Sequence().Append(inner).Join(b.ScaleTo(2f, 1f));
        Tween other = b.MoveXTo(1f, 1f);
        host.RunFrames(2);

        // The count covers move and inner, the latter even though a sequence drives it. The
        // sequence itself and b's tweens have other targets and go on.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(marker));
        Assert.False(move.IsActive);
        Assert.False(inner.IsActive);
        Assert.False(custom.IsActive);
        Assert.True(seq.IsActive);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));

        // The count drops at once; no frame is needed in between.
        Tweens.KillAll();
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_quietly()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        bool completed = false, killed = false;
        Tween tween = t.MoveXTo(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        Tween inSequence = t.ScaleTo(2f, 1f);
        Sequence seq = Tween.Sequence().Append(inSequence).AppendInterval(1f);
        host.RunFrames(5);
        // OnKill still runs for a tween whose target is gone, but OnComplete does not. The
        // sequence outlives its dead child because the rest of its 2 s timeline remains.
        EngineObject.Destroy(t.GameObject);
        host.RunFrames(5);

        Assert.False(tween.IsActive);
        Assert.False(inSequence.IsActive);
        Assert.True(seq.IsActive);
        Assert.True(killed);
        Assert.False(completed);
        Assert.Empty(host.Loop.Exceptions);
    }

    [Fact]
    public void A_stale_handle_cannot_act_on_the_recycled_tween()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween old = t.MoveXTo(1f, 0.1f);
        host.RunFrames(10); // completes and goes back to the pool
        Assert.False(old.IsActive);

        Tween fresh = t.MoveXTo(5f, 1f).SetEase(Ease.Linear);
        // Both handles refer to the same pooled core, so the reference alone cannot tell them
        // apart; handle equality and IsActive must also notice the reuse.
        Assert.Same(old.Core, fresh.Core);
        old.Kill();
        // The ignored call still returns a handle, so a chain on a stale tween runs through
        // without throwing.
        old.SetEase(Ease.InQuad).SetLoops(3);
        old.Pause();
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        host.RunFrames(30);
        Assert.Equal(3f, t.Position.X, Tolerance); // from 1 to 5, half-way, linear: the stale calls changed nothing
        Assert.Equal(Ease.Linear, fresh.Core!.Ease);
    }

    [Fact]
    public void Counters_round_to_whole_numbers_and_end_on_the_target()
    {
        using var host = new HeadlessHost();
        var shown = new List<int>();
        float last = -1f;
        Tween.Int(0, 10, 0.5f, shown.Add).SetEase(Ease.Linear);
        Tween.Float(2f, 3f, 0.5f, v => last = v).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(5, shown[^1]);
        Assert.Equal(2.5f, last, Tolerance);
        host.RunFrames(15);
        Assert.Equal(10, shown[^1]);
        Assert.Equal(3f, last);
        // The values may repeat but not step back. Ten units over 30 frames is a third per frame,
        // so 1 cannot be skipped.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1]);
        Assert.Contains(1, shown);
    }

    [Fact]
    public void Delay_from_and_relative_shape_start_and_end()
    {
        using var host = new HeadlessHost();
        Transform delayed = MakeObject(), from = MakeObject(), by = MakeObject();
        delayed.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        from.Position = new Vector3(1f, 0f, 0f);
        // From swaps the ends: the object starts at -1 and travels to the 1 it had, passing 0
        // half-way.
        from.MoveXTo(-1f, 0.5f).SetEase(Ease.Linear).From();
        by.Position = new Vector3(2f, 0f, 0f);
        by.MoveXTo(3f, 0.5f).SetEase(Ease.Linear).SetRelative();

        host.RunFrames(15);
        delayed.Position = new Vector3(-1f, 0f, 0f); // still waiting: the start is read after the delay
        Assert.Equal(0f, from.Position.X, Tolerance);
        Assert.Equal(3.5f, by.Position.X, Tolerance);
        // At 0.75 s the delayed tween is 0.25 s into its move from -1 to 1, hence 0. With a start
        // read at creation, when X was 0, it would be at 0.5.
        host.RunFrames(30);
        Assert.Equal(0f, delayed.Position.X, Tolerance);
        Assert.Equal(1f, from.Position.X);
        Assert.Equal(5f, by.Position.X);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_safely()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween second = default;
        Tween victim = t.ScaleTo(3f, 1f);
        // Declared before it is assigned because its own callback captures the variable; the
        // callback first runs in a later frame, when the handle is set.
        Tween selfKilling = default;
        float value = 0f;
        selfKilling = Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => selfKilling.Kill());
        // Completes on frame 6 and changes the set of tweens from inside the runner's step, both
        // by killing one and by adding one.
        t.MoveXTo(1f, 0.1f).OnComplete(() =>
        {
            victim.Kill();
            second = t.MoveXTo(0f, 0.1f).SetEase(Ease.Linear);
        });

        host.RunFrames(6);
        Assert.False(selfKilling.IsActive);
        Assert.False(victim.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(1f, t.Position.X); // the new tween waits for the next step
        host.RunFrames(6);
        Assert.Equal(0f, t.Position.X);
        Assert.Empty(host.Loop.Exceptions);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_its_tween_dropped()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween tween = t.MoveXTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        host.RunFrames(3);
        Assert.False(tween.IsActive);
        // Exactly one exception after three frames shows that the tween did not run its callback
        // again after the first throw.
        Assert.Single(host.Loop.Exceptions);
    }

    [Fact]
    public void Pause_play_complete_and_restart_without_auto_kill()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        int completes = 0;
        // Without auto-kill a completed tween keeps its handle active, which Restart below depends
        // on.
        Tween tween = t.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        host.RunFrames(15);
        tween.Pause();
        // The paused frames must add nothing: both the position and Elapsed stay at the 15 frames
        // already played.
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, Tolerance);
        Assert.Equal(0.25f, tween.Elapsed, Tolerance);
        tween.Play();
        host.RunFrames(15);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, t.Position.X);

        // Restart writes the start value immediately, before the next frame.
        tween.Restart();
        Assert.Equal(0f, t.Position.X);
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, Tolerance);
        // Completing by hand counts like running to the end, so OnComplete fires for the second
        // time.
        tween.Complete();
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(2, completes);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Rotations_take_the_short_arc_or_spin_by_euler_angles()
    {
        using var host = new HeadlessHost();
        Transform a = MakeObject(), b = MakeObject();
        a.RotateTo(new Vector3(0f, 90f, 0f), 0.5f).SetEase(Ease.Linear);
        // A full turn ends at the same orientation it starts from, so a shortest-arc blend would
        // not move at all. Blending the angles gives 180 degrees at half time.
        b.LocalRotateBy(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(45f, a.EulerAngles.Y, 0.01f);
        host.RunFrames(15);
        Assert.Equal(90f, a.EulerAngles.Y, 0.01f);
        Assert.Equal(180f, b.LocalEulerAngles.Y, 0.01f);
        host.RunFrames(30);
        // A quaternion and its negation are the same rotation, and a full turn may end on either,
        // so the sign of the dot product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(b.LocalRotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void Colour_and_alpha_tweens_work_through_getter_and_setter()
    {
        using var host = new HeadlessHost();
        Color tint = Color.White, faded = new(0.2f, 0.4f, 0.6f, 1f);
        Tween.To(() => tint, c => tint = c, Color.Black, 0.5f).SetEase(Ease.Linear);
        // Only the alpha may change; the exact comparison at the end also covers the three colour
        // channels.
        Tween.ToAlpha(() => faded, c => faded = c, 0f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(0.5f, tint.G, Tolerance);
        Assert.Equal(0.5f, faded.A, Tolerance);
        host.RunFrames(15);
        Assert.Equal(Color.Black, tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded);
    }
}
