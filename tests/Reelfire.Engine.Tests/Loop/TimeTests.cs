/*
 * Checks the loop's clock: how frame time becomes fixed steps, how stalls are capped, and how the
 * time scale slows game time but not real time. The tests that assert exact clock values or step
 * counts give the host a fixed frame time, so the results follow from the number of frames.
 * FixedCounter counts the fixed steps, and Dummy merely owns the coroutines made by Wait.
 */
using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tests.Loop;

public sealed class TimeTests
{
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]      // 1 s at 60 fps: 50 fixed steps
    [InlineData(0.02, 10, 10)]          // one per frame
    [InlineData(0.05, 4, 10)]           // 2.5 per frame on average
    [InlineData(0.005, 8, 2)]           // one every four frames
    [InlineData(1.0, 3, 24)]            // stalls: capped at 1/3 s per frame, then 8 steps at most per frame
    public void Fixed_steps_follow_the_accumulator_and_its_caps(double frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunFrames(frames);
        // For 0.05 s over 4 frames, 0.2 s holds 10 steps of 0.02 s; the half step left by a frame
        // carries over to the next. For the 1 s stalls, 1/3 s would hold 16 steps, the cap cuts
        // that to 8, and 3 frames give 24.
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void A_long_stall_is_capped_and_its_backlog_dropped()
    {
        using var host = new HeadlessHost(frameTime: 5.0);
        host.RunFrame();
        Assert.Equal(1f / 3f, host.Loop.Time.FrameDeltaTime, 5);
        // Eight steps use 0.16 s of the capped 0.333 s. The 0.173 s left over would exceed one
        // step if it were kept.
        Assert.True(host.Loop.Time.FixedAccumulator < host.Loop.Time.FixedDeltaTime);
        Assert.Equal(5.0, host.Loop.Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_real_time_ones()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Dummy>();
        bool gameDone = false, realDone = false, gameDelayDone = false, realDelayDone = false;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => gameDone = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        // ExecuteSynchronously runs the callback on the thread that completes the delay, so the
        // flag is not left to a pool thread that might set it after the assertions.
        host.Loop.Delays.Delay(500).ContinueWith(_ => gameDelayDone = true, TaskContinuationOptions.ExecuteSynchronously);
        host.Loop.Delays.Delay(500, DelayClock.Real).ContinueWith(_ => realDelayDone = true, TaskContinuationOptions.ExecuteSynchronously);
        // Set before the first frame, so game time must still be exactly 0 after all the frames
        // below.
        host.Loop.Time.TimeScale = 0f;
        host.RunFrames(120);
        Assert.True(realDone);
        Assert.True(realDelayDone);
        Assert.False(gameDone);
        Assert.False(gameDelayDone);
        Assert.Equal(0.0, host.Loop.Time.Time);

        host.Loop.Time.TimeScale = 1f;
        host.RunGameSeconds(0.52);
        Assert.True(gameDone);
        Assert.True(gameDelayDone);
    }

    [Fact]
    public void Time_scale_scales_game_time_and_fixed_steps()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Loop.Time.TimeScale = 0.5f;
        // Ten frames are 0.2 s of real time and, at half scale, 0.1 s of game time, which holds 5
        // fixed steps.
        host.RunFrames(10);
        Assert.Equal(0.1, host.Loop.Time.Time, 6);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.2, host.Loop.Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Negative_time_scale_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Loop.Time.TimeScale = -1f);
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }

    private sealed class Dummy : Behaviour
    {
    }
}
