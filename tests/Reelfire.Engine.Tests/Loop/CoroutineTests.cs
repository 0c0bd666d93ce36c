/*
 * Checks how coroutines and posted continuations advance as a HeadlessHost is stepped by hand.
 * Each test creates its own host, puts an Owner or AsyncOwner on a game object, starts work on it
 * and looks at what has run after a given number of frames. WaitThen and Forever supply most of
 * the iterators: one waits once and then calls back, the other ticks on each resumption. The last
 * two tests involve a second thread and check that the work comes back to the thread that runs the
 * frames.
 */
using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tests.Loop;

public sealed class CoroutineTests
{
    /// <summary>
    /// Shared between two coroutines on purpose: the test passes only if each deadline is kept per
    /// coroutine and not inside this object.
    /// </summary>
    private static readonly WaitForSeconds s_shared = new(0.1f);

    [Fact]
    public void One_shared_wait_object_serves_sequences_started_at_different_times()
    {
        using var host = new HeadlessHost(frameTime: 0.01);
        var owner = new GameObject("o").AddComponent<Owner>();
        var ends = new List<double>();
        owner.StartCoroutine(WaitThen(s_shared, () => ends.Add(host.Loop.Time.Time)));
        host.RunFrames(5);
        owner.StartCoroutine(WaitThen(s_shared, () => ends.Add(host.Loop.Time.Time)));
        // With the 5 frames before, 35 frames of 0.01 s bring the clock to 0.35, well past both
        // deadlines.
        host.RunFrames(30);
        Assert.Equal(2, ends.Count);
        Assert.Equal(0.11, ends[0], 3); // started in frame 1 at t=0.01
        Assert.Equal(0.16, ends[1], 3); // started in frame 6 at t=0.06: its own deadline, same wait object
    }

    [Fact]
    public void Nested_sequences_run_inline_and_the_parent_resumes_when_the_child_ends()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add("child-start");
            yield return null;
            log.Add("child-end");
        }
        IEnumerator Parent()
        {
            log.Add("parent-start");
            yield return Child();
            log.Add("parent-end");
        }
        Coroutine co = owner.StartCoroutine(Parent());
        Assert.Empty(log); // first runs at the frame's resumption point
        host.RunFrame();
        Assert.Equal(["parent-start", "child-start"], log);
        // The child's end and the parent's resumption must fall in this one frame; ending a nested
        // sequence costs the parent no extra frame.
        host.RunFrame();
        Assert.Equal(["parent-start", "child-start", "child-end", "parent-end"], log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Waiting_on_another_sequence_and_on_conditions()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        bool flag = false, waitedOther = false, until = false;
        Coroutine first = owner.StartCoroutine(WaitThen(new WaitUntil(() => flag), () => until = true));
        owner.StartCoroutine(WaitThen(first, () => waitedOther = true));
        host.RunFrames(3);
        Assert.False(until);
        Assert.False(waitedOther);
        flag = true;
        // Two frames leave room for the first sequence to end in one and its waiter to resume in
        // the next; the test does not fix which happens.
        host.RunFrames(2);
        Assert.True(until);
        Assert.True(waitedOther);
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_deactivated_or_destroyed_or_stopped()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var c = new GameObject("c").AddComponent<Owner>();
        int ticksA = 0, ticksB = 0, ticksC = 0;
        a.StartCoroutine(Forever(() => ticksA++));
        b.StartCoroutine(Forever(() => ticksB++));
        Coroutine cc = c.StartCoroutine(Forever(() => ticksC++));
        // One tick per frame brings each counter to exactly 2, so a single late tick after the
        // stops below would break the equalities.
        host.RunFrames(2);
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        c.StopCoroutine(cc);
        host.RunFrames(3);
        Assert.Equal(2, ticksA);
        Assert.Equal(2, ticksB);
        Assert.Equal(2, ticksC);
        // Checks the scheduler as well as the counters: a sequence that was merely skipped, but
        // still held, would show up here.
        Assert.Equal(0, host.Loop.Coroutines.RunningCount);

        a.GameObject.SetActive(true); // reactivating does not bring it back
        host.RunFrames(2);
        Assert.Equal(2, ticksA);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_sequences_running()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Owner>();
        int ticks = 0;
        a.StartCoroutine(Forever(() => ticks++));
        // Turned off before the first frame, so the three ticks all happen while disabled.
        // Deactivating the game object, by contrast, ends its sequences.
        a.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Owner>();
        a.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => a.StartCoroutine(Forever(() => { })));
    }

    [Fact]
    public void A_sequence_that_throws_is_reported_and_ended()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Owner>();
        IEnumerator Bad()
        {
            // Yielding first puts the throw in frame 2, on a resumption and not on the first run.
            // Frame 3 then shows that the ended sequence is not resumed and reported again.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        Coroutine co = a.StartCoroutine(Bad());
        host.RunFrames(3);
        Assert.True(co.IsDone);
        Assert.Equal("bad step", Assert.Single(host.Loop.Exceptions).Exception.Message);
    }

    [Fact]
    public void Continuations_posted_from_worker_threads_run_on_the_main_thread_inside_a_frame()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        bool ranInFrame = false;
        var worker = new Thread(() => host.Loop.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = host.Loop.InFrame;
        }));
        worker.Start();
        // After Join the post has certainly happened, so the null check proves that posting only
        // queues the action and does not run it on the worker.
        worker.Join();
        Assert.Null(ranOn);
        host.RunFrame();
        Assert.Equal(mainThread, ranOn);
        Assert.True(ranInFrame);
    }

    [Fact]
    public void An_awaited_task_resumes_on_the_main_thread_through_the_frame_context()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        using var gate = new ManualResetEventSlim();
        Task<int> work = Task.Run(() =>
        {
            // Holds the task open until Start has awaited it. Awaiting a finished task would carry
            // on synchronously and prove nothing about the resumption.
            gate.Wait();
            return 42;
        });
        var owner = new GameObject("o").AddComponent<AsyncOwner>();
        owner.Body = async () =>
        {
            // ConfigureAwait(true) captures the synchronization context current at the await.
            // Start runs inside a frame, so that is the context that must bring the rest back to
            // the main thread.
            await work.ConfigureAwait(true);
            resumedOn = Environment.CurrentManagedThreadId;
        };
        host.RunFrame(); // Start awaits the unfinished work inside the frame
        gate.Set();
        // The worker posts the continuation as it completes; frames run it. Bounded by real time, since a loaded
        // machine may be slow to finish the worker (frames alone run far faster than wall time).
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (resumedOn is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrame();
            // Gives up the time slice so the worker can finish even when few cores are free.
            if (resumedOn is null) Thread.Yield();
        }
        Assert.Equal(mainThread, resumedOn);
    }

    /// <summary>
    /// The wait is typed as object because callers pass both wait instructions and a Coroutine
    /// handle.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            // Ticks before yielding, so the first tick comes on the first resumption and N frames
            // give N ticks.
            tick();
            yield return null;
        }
    }

    private sealed class Owner : Behaviour
    {
    }

    private sealed class AsyncOwner : Behaviour
    {
        public Func<Task>? Body { get; set; }

        /// <summary>
        /// The task is discarded, so Start returns at the first unfinished await and the frame goes
        /// on. Body must be set before the frame that runs Start, or this call throws.
        /// </summary>
        protected internal override void Start() => _ = Body!();
    }
}
