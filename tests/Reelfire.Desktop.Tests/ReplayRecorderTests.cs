/*
 * Records a loop driven by hand, then plays the recording on a second loop with the same seed and
 * compares what a probe component saw in each frame. Input, focus, size and frame time change
 * between frames, so the test also pins which frame each event is filed under. One snapshot is
 * taken between frames and one save from inside the probe's `Update`. The playback uses the
 * mid-frame save, which must hold the completed frames alone.
 */
using System.Numerics;
using Reelfire.Desktop.Replay;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Desktop.Tests;

/// <summary>The recorder as a tool attaches it: on a bare loop, saved between frames and in the middle of one.</summary>
public sealed class ReplayRecorderTests
{
    [Fact]
    public void What_a_loop_saw_plays_back_frame_for_frame_and_a_save_mid_frame_leaves_that_frame_out()
    {
        string dir = RealWindowFixture.FreshFolder();
        using var host = new HeadlessHost(seed: 9);
        var recorder = new ReplayRecorder(new ReplaySetup { Seed = 9 }, [], [], dir, null);
        recorder.Attach(host.Loop);
        Assert.Same(recorder, ReplayRecorder.Of(host.Loop));
        var seen = new List<string>();
        new GameObject("probe").AddComponent<InputProbe>().Seen = seen;

        host.Press(new Vector2(10, 20));
        host.RunFrames(2);
        host.FrameTime = 0.05; // a slow frame, as in a window
        host.Move(new Vector2(30.25f, 40.5f));
        host.RunFrame();
        host.FrameTime = HeadlessHost.DefaultFrameTime;
        // Three frames have run by now, so this and the changes below belong to frame 4, as the
        // event checks expect.
        host.Loop.SetFocus(false); // between frames, as the window host does
        host.Loop.Screen.SetSize(600, 900);
        host.Release(new Vector2(30.25f, 40.5f));
        host.Input.Key(Key.Escape);
        host.RunFrames(4);
        ReplayFile between = recorder.Snapshot();

        string midFramePath = Path.Combine(dir, "mid.replay");
        // The probe saves during the next `Update`, which is in frame 8, while that frame is still
        // unfinished.
        InputProbe.SaveTo = (midFramePath, recorder);
        host.RunFrame();
        ReplayFile mid = ReplayFile.Load(midFramePath);

        Assert.Equal(7, between.EndFrame);
        Assert.NotNull(between.Hash);
        // The frames run are 2 + 1 + 4 = 7. The eighth was under way at the save, so it is not
        // counted, and no end state is written for it.
        Assert.Equal(7, mid.EndFrame);
        Assert.Empty(mid.Expected);
        Assert.Equal(between.Events, mid.Events);
        Assert.Contains(new ReplayEvent(4, ReplayEventKind.Focus, Value: 0), between.Events);
        Assert.Contains(new ReplayEvent(4, ReplayEventKind.Size, 600, 900), between.Events);
        // The slow frame was the third, and 0.05 s is 500,000 ticks of 100 ns.
        Assert.Contains(new ReplayEvent(3, ReplayEventKind.FrameTicks, Value: 500_000), between.Events);

        using var replay = new HeadlessHost(seed: 9);
        var player = new ReplayPlayer(mid);
        replay.Loop.InputSource = player;
        var replayed = new List<string>();
        new GameObject("probe").AddComponent<InputProbe>().Seen = replayed;
        while (!player.Done(replay.Loop))
        {
            replay.FrameTime = player.BeforeFrame(replay.Loop) / (double)TimeSpan.TicksPerSecond;
            replay.RunFrame();
        }
        // The first probe also logged frame 8, which the file leaves out, so just its first seven
        // entries are compared.
        Assert.Equal(seen.Take(7), replayed);
        string recordedRealtime = between.Expected.Single(kv => kv.Key == "realtime").Value;
        // Both sides are round-trip text, so the replayed frame times must add up to exactly the
        // recorded clock, without tolerance.
        Assert.Equal(recordedRealtime, replay.Loop.Time.RealtimeSinceStartup.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class InputProbe : Behaviour
    {
        /// <summary>
        /// Static, so it is shared by the probes of both loops. `Update` clears it before saving,
        /// which makes the save happen once and keeps the replay's probe from saving again.
        /// </summary>
        public static (string Path, ReplayRecorder Recorder)? SaveTo;

        public List<string> Seen { get; set; } = [];

        protected override void Update()
        {
            InputState input = Loop.Input;
            Seen.Add($"{Loop.Time.FrameCount} {Loop.Time.UnscaledDeltaTime:R} focus={Loop.Application.HasFocus} {Loop.Screen.Width}x{Loop.Screen.Height} down={input.PointerDown} held={input.PointerHeld} "
                + $"up={input.PointerUp} at={input.PointerPosition} esc={input.GetKeyDown(Key.Escape)}/{input.GetKeyUp(Key.Escape)}");
            if (SaveTo is { } save)
            {
                SaveTo = null;
                save.Recorder.Save(save.Path);
            }
        }
    }
}
