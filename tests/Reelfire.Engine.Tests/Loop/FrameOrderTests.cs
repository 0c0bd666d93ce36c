/*
 * Pins the order of the phases within one frame by letting each phase append a word to a shared
 * CallLog. PhaseProbe logs from its callbacks, two coroutines, a delay and a posted action;
 * LoggingRenderer logs the drawing, and OnDestroyLogger the removal of an object destroyed during
 * Update. Frame 1 only runs Start and gets the coroutines waiting. The test then compares the
 * complete log of frame 2.
 */
using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Tests.Support;

namespace Reelfire.Engine.Tests.Loop;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_input_fixed_steps_starts_updates_sequences_delays_late_updates_drawing_then_destruction()
    {
        // A frame of 0.02 s gives one fixed step, so the fixed-step entries appear exactly once in
        // the expected list.
        using var host = new HeadlessHost(frameTime: 0.02);
        var log = new CallLog();
        host.Loop.Renderer = new LoggingRenderer(log);
        var probe = new GameObject("p").AddComponent(new PhaseProbe { Log = log });
        _ = probe;
        host.RunFrame(); // first frame: starts
        log.Clear();
        // Pressed before the frame begins, so pointer=True in the first entry proves that input is
        // read ahead of the fixed steps.
        host.Input.Press(new System.Numerics.Vector2(10, 20));
        host.RunFrame();
        Assert.Equal(["FixedUpdate pointer=True", "Physics-wait", "Update", "Sequence", "Delay", "Posted", "LateUpdate", "Render", "Destroyed"], log.Entries);
    }

    private sealed class PhaseProbe : Behaviour
    {
        public CallLog? Log { get; set; }

        /// <summary>
        /// Set by Update from frame 2 on. Sequence and LateUpdate log only once it is set, so
        /// either would be missing from the log if it ran before Update.
        /// </summary>
        private bool _armed;

        protected internal override void Start()
        {
            StartCoroutine(Sequence());
            StartCoroutine(FixedWaiter());
        }

        protected internal override void FixedUpdate()
        {
            if (Loop.Time.FrameCount >= 2) Log!.Add($"FixedUpdate pointer={Loop.Input.PointerDown}");
        }

        protected internal override void Update()
        {
            if (Loop.Time.FrameCount < 2) return;
            _armed = true;
            Log!.Add("Update");
            _ = DelayThenLog();
            Loop.Post(() => Log!.Add("Posted"));
            var doomed = new GameObject("doomed");
            doomed.AddComponent(new OnDestroyLogger { Log = Log });
            // Destruction is deferred: the entry is expected after Render, not here in the middle
            // of Update.
            Destroy(doomed);
        }

        protected internal override void LateUpdate()
        {
            if (_armed) Log!.Add("LateUpdate");
        }

        private async Task DelayThenLog()
        {
            // Even a zero delay must wait for the delay phase; completing at once would log Delay
            // ahead of Sequence.
            await Loop.Delays.Delay(0);
            Log!.Add("Delay");
        }

        private IEnumerator Sequence()
        {
            while (true)
            {
                if (_armed) Log!.Add("Sequence");
                yield return null;
            }
        }

        private IEnumerator FixedWaiter()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                if (Loop.Time.FrameCount >= 2 && Loop.Input.PointerDown) Log!.Add("Physics-wait");
            }
        }
    }

    private sealed class OnDestroyLogger : Behaviour
    {
        public CallLog? Log { get; set; }

        protected internal override void OnDestroy() => Log!.Add("Destroyed");
    }

    private sealed class LoggingRenderer(CallLog log) : IFrameRenderer
    {
        public void Render(GameLoop loop)
        {
            if (loop.Time.FrameCount >= 2) log.Add("Render");
        }
    }
}
