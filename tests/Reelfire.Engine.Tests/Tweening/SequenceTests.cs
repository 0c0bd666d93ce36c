/*
 * Checks how sequences place, drive, loop, nest and kill their child tweens. The tests build a
 * timeline through the chained Sequence calls, advance a headless host by a counted number of
 * frames (60 to the second) and compare positions, callback counts and handle states with values
 * worked out from the timeline. Values in mid-motion are compared within Tolerance, while most end
 * values are compared exactly because a finished tween must land on its target. Linear easing
 * keeps the expected numbers simple fractions.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private const float Tolerance = 1e-4f;

    private static Transform MakeObject(string name = "thing") => new GameObject(name).Transform;

    [Fact]
    public void Append_join_insert_interval_and_callback_keep_their_times()
    {
        using var host = new HeadlessHost();
        Transform a = MakeObject("a"), b = MakeObject("b"), c = MakeObject("c");
        int called = 0, completed = 0;
        // Timeline: a runs 0 to 0.5 s, b joins at a's start and ends at 0.25 s, the interval
        // reaches 0.75 s and the callback sits there. Insert places c at 0.25 to 0.5 s, inside the
        // existing span, so the duration stays 0.75 s.
        Sequence seq = Tween.Sequence()
            .Append(a.MoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.MoveXTo(1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => called++)
            .Insert(0.25f, c.MoveXTo(1f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        Assert.Equal(0.75f, seq.Duration, Tolerance);

        host.RunFrames(15); // 0.25 s
        Assert.Equal(0.5f, a.Position.X, Tolerance);
        Assert.Equal(1f, b.Position.X);
        Assert.Equal(0f, c.Position.X, Tolerance);
        host.RunFrames(15); // 0.5 s: children driven once per frame by the sequence only
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, c.Position.X);
        Assert.Equal(0, called);
        // Frame 44 is about 0.733 s, the last step before the callback is due.
        host.RunFrames(14);
        Assert.Equal(0, called);
        host.RunFrames(1); // 0.75 s
        Assert.Equal(1, called);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
        // Running on past the end shows that a finished sequence does not fire its callback again.
        host.RunFrames(30);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Appended_tweens_read_their_start_when_reached()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween.Sequence()
            .Append(t.MoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveXTo(3f, 0.5f).SetEase(Ease.Linear));
        // 0.75 s is half-way through the second move. Starting from the 1 left by the first move
        // gives 2; a start read at creation, when X was 0, would give 1.5.
        host.RunFrames(45);
        Assert.Equal(2f, t.Position.X, Tolerance);
        host.RunFrames(15);
        Assert.Equal(3f, t.Position.X);
    }

    [Fact]
    public void Prepend_interval_and_time_zero_callbacks()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        var log = new List<string>();
        // PrependInterval shifts what is already placed, so "zero" moves from 0 to 0.25 s and the
        // move to 0.25 to 0.5 s. "first" is inserted afterwards and stays at time 0, which is why
        // call order matters here.
        Tween.Sequence()
            .InsertCallback(0f, () => log.Add("zero"))
            .Append(t.MoveXTo(1f, 0.25f).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .InsertCallback(0f, () => log.Add("first"));
        host.RunFrames(1);
        Assert.Equal(["first"], log);
        host.RunFrames(14);
        Assert.Equal(["first", "zero"], log);
        Assert.Equal(0f, t.Position.X, Tolerance);
        host.RunFrames(15);
        Assert.Equal(1f, t.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Sequence_loops_replay_children_and_callbacks(LoopType type, float final)
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        int called = 0, steps = 0;
        Tween.Sequence()
            .Append(t.MoveXTo(0.5f, 0.25f).SetEase(Ease.Linear))
            .Append(t.MoveXTo(1f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.4f, () => called++)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);

        host.RunFrames(36); // 0.6 s: 0.1 s into the second loop
        // One loop lasts 0.5 s. At 0.1 s into the second, Restart is 0.1/0.25 of the way to 0.5,
        // which is 0.2; Yoyo is back at timeline time 0.4 s, where the second move gives 0.5 + 0.6
        // * 0.5 = 0.8.
        float expected = type == LoopType.Restart ? 0.2f : 0.8f;
        Assert.Equal(expected, t.Position.X, Tolerance);
        Assert.Equal(1, steps);
        // 66 frames pass the end at 1 s. The callback at 0.4 s has then fired once per loop, for
        // Yoyo also when crossed backwards.
        host.RunFrames(30);
        Assert.Equal(final, t.Position.X);
        Assert.Equal(2, called);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Sequences_nest_and_kill_their_children_with_them()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween innerMove = t.MoveXTo(1f, 0.25f).SetEase(Ease.Linear);
        Sequence inner = Tween.Sequence().AppendInterval(0.25f).Append(innerMove);
        // The scale takes 0.25 s and the inner sequence 0.5 s, so the inner move occupies 0.5 to
        // 0.75 s of the outer timeline.
        Sequence outer = Tween.Sequence().Append(t.ScaleTo(2f, 0.25f)).Append(inner).SetLoops(2, LoopType.Yoyo);
        Assert.Equal(0.75f, outer.Duration, Tolerance);

        host.RunFrames(39); // 0.65 s: the inner move is 0.15 s in
        Assert.Equal(0.6f, t.Position.X, Tolerance);
        // The turn is at 0.75 s, so 0.85 s maps back to 0.65 s and gives the same 0.6 as on the
        // way out.
        host.RunFrames(12); // 0.85 s: 0.1 s into the way back, yoyo runs the inner move backwards
        Assert.Equal(0.6f, t.Position.X, Tolerance);
        // Killing the outermost sequence must reach two levels down, to the inner sequence and to
        // the move inside it.
        outer.Kill();
        Assert.False(inner.IsActive);
        Assert.False(innerMove.IsActive);
        host.RunFrames(2);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_in_a_sequence_cannot_join_another_and_a_playing_sequence_cannot_grow()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        Tween move = t.MoveXTo(1f, 1f);
        Sequence first = Tween.Sequence().Append(move);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(move));
        // One step starts the sequence, and from then on its timeline is closed to additions.
        host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => first.AppendInterval(1f));
        // An endless child has no finite length, so nothing could be placed after it and Append
        // rejects it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(t.ScaleTo(2f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void Complete_on_a_sequence_runs_every_child_to_its_end_and_every_callback_once()
    {
        using var host = new HeadlessHost();
        Transform t = MakeObject();
        int called = 0;
        Sequence seq = Tween.Sequence()
            .Append(t.MoveTo(new Vector3(1f, 2f, 3f), 0.5f))
            .AppendCallback(() => called++)
            .Append(t.ScaleTo(0.5f, 0.5f));
        // Only 0.05 s has passed, so completing must finish the first move, cross the callback and
        // run the scale that has not started yet.
        host.RunFrames(3);
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_sequence_killed_in_the_frame_it_was_built_hands_each_child_out_only_once()
    {
        using var host = new HeadlessHost();
        Transform a = MakeObject("a"), b = MakeObject("b");
        Sequence seq = Tween.Sequence(); // made before its child, as in Tween.Sequence().Append(t.MoveXTo(...))
        Tween child = a.MoveXTo(1f, 1f);
        seq.Append(child).Kill(); // the child still waits in the runner's pending list
        host.RunFrames(1);

        Tween first = a.MoveXTo(2f, 0.5f).SetEase(Ease.Linear);
        Tween second = b.MoveXTo(4f, 0.5f).SetEase(Ease.Linear);
        // The killed child's core is reused by the next tween. Had it been returned to the pool
        // twice, the second tween would receive the same core and both would drive one object.
        Assert.Same(child.Core, first.Core);
        Assert.NotSame(first.Core, second.Core);
        // Half-way, a is at 1 of 2 and b at 2 of 4, so the two tweens run independently and the
        // killed child left no offset on a.
        host.RunFrames(15);
        Assert.Equal(1f, a.Position.X, Tolerance);
        Assert.Equal(2f, b.Position.X, Tolerance);
        host.RunFrames(15);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
        Assert.Equal(2f, a.Position.X);
    }
}
