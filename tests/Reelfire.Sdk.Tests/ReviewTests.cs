/*
 * Exercises the two ways to ask for a review: Review.RequestReview, which polls on a worker thread
 * and guards itself with IsWorking, and Review.PrepareAndDisplay, a coroutine driven by frames.
 * The worker form needs both sides to advance: frames complete the operations, and the worker then
 * queues its next step for the main thread. Tests therefore run frames first, then call
 * WaitForWorker, which waits for queued work and runs one frame to execute it.
 */
using Ostrova;
using Reelfire.Engine.Core;

namespace Reelfire.Sdk.Tests;

public sealed class ReviewTests
{
    [Fact]
    public void The_worker_form_polls_shows_the_dialog_and_refuses_a_second_request_while_working()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off });
        // A 1 ms sleep replaces the normal poll wait, so the worker notices a finished operation
        // quickly in real time.
        game.Sdk.ReviewPollWait = static _ => Thread.Sleep(1);
        Review.RequestReview();
        // No frame has run since the first call, so its flow is still open and this one is turned
        // away with a warning.
        Review.RequestReview();
        Assert.Contains(KestrelLogger.WarnPrefix + "Review is already working", game.Lines);
        // The request answers only after frames have run, so the worker polls at least once.
        game.WaitForWorker(() => game.Logged("Waiting for review flow operation to finish"), "the first poll");
        game.Run(0.2);
        // The frames just run may already have executed the queued step, so an open dialog also
        // ends the wait.
        game.WaitForWorker(() => game.Sdk.Loop.MainThread.PendingCount > 0 || game.ReviewService.Dialog is not null, "request finished");
        game.Host.RunFrames(2);
        ReviewDialogView dialog = game.ReviewService.Dialog!;
        // The flag stays set while the dialog is open, until the launch has finished too.
        Assert.True(Review.IsWorking);

        // The stars are indexed from 0, so index 3 gives a rating of 4.
        dialog.Stars[3].OnClick.Invoke();
        game.WaitForWorker(() => game.Sdk.Loop.MainThread.PendingCount > 0, "launch finished");
        Assert.False(Review.IsWorking);
        Assert.Equal([4], game.ReviewService.Ratings);
        Assert.Null(game.ReviewService.Dialog);
    }

    [Fact]
    public void A_request_error_is_logged_and_ends_the_flow()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off });
        game.ReviewService.RequestError = ReviewErrorCode.ErrorRequestFlow;
        Review.RequestReview();
        game.Run(0.2);
        game.WaitForWorker(() => game.Sdk.Loop.MainThread.PendingCount > 0, "request finished");
        Assert.False(Review.IsWorking);
        Assert.Contains(KestrelLogger.ErrorPrefix + "ErrorRequestFlow", game.Lines);
        // The error ends the flow before the launch step, so no dialog was asked for.
        Assert.Equal(0, game.ReviewService.Launches);
    }

    [Fact]
    public void The_frame_driven_form_shows_the_dialog_without_the_busy_flag()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off });
        game.Sdk.Runner.StartCoroutine(Review.PrepareAndDisplay());
        game.RunUntil(() => game.ReviewService.Dialog is not null, "dialog");
        Assert.False(Review.IsWorking);
        // Declining is recorded as a rating of 0.
        game.ReviewService.Dialog!.NotNow!.OnClick.Invoke();
        Assert.Equal([0], game.ReviewService.Ratings);
    }

    [Fact]
    public void The_game_trigger_waits_two_seconds_of_game_time_and_the_first_component_stays_the_instance()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off });
        var root = new GameObject("@Managers");
        CustomReviewManager first = root.AddComponent<CustomReviewManager>();
        new GameObject("Other").AddComponent<CustomReviewManager>();
        Assert.Same(first, CustomReviewManager.instance);

        first.StoreReview();
        game.Run(1.9);
        Assert.Equal(0, game.ReviewService.Requests);
        // Game time stopped (the no-connection notice): the wait stands still.
        game.Host.Loop.Time.TimeScale = 0;
        // 120 frames are 2 s of real time. Counted in real time the wait would be over at 3.9 s,
        // but game time still stands at 1.9 s.
        game.Host.RunFrames(120);
        Assert.Equal(0, game.ReviewService.Requests);
        game.Host.Loop.Time.TimeScale = 1;
        // Brings game time to about 2.3 s, past the 2 s wait.
        game.Run(0.4);
        game.RunUntil(() => game.ReviewService.Dialog is not null, "dialog");
    }

    [Fact]
    public void With_instant_ads_the_dialog_dismisses_itself_so_autoplay_is_not_held()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Instant });
        game.Sdk.Runner.StartCoroutine(Review.PrepareAndDisplay());
        game.RunUntil(() => game.ReviewService.Dialog is not null, "dialog");
        game.Run(2.1);
        Assert.Null(game.ReviewService.Dialog);
        // Dismissing itself leaves the same rating of 0 as declining.
        Assert.Equal([0], game.ReviewService.Ratings);
    }
}

/// <summary>Regression: a review flow that throws must not leave the prompt marked as working for the rest of the run.</summary>
public sealed class ReviewFlowFailureTests
{
    /// <summary>
    /// Passes the request through to the wrapped service so the flow gets as far as the launch,
    /// which then throws instead of returning a failed operation.
    /// </summary>
    private sealed class ThrowingLaunch(IReviewService inner) : IReviewService
    {
        public ReviewOperation RequestReviewFlow() => inner.RequestReviewFlow();

        public ReviewOperation LaunchReviewFlow(ReviewInfo info) => throw new InvalidOperationException("store unavailable");
    }

    [Fact]
    public void A_throwing_launch_ends_the_flow_and_a_later_request_works()
    {
        // The hook runs before the SDK is installed, so the flow sees only the wrapper.
        // SdkGame.ReviewService casts to LocalReviewService and cannot be used in this test.
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, platform: p => p.ReviewService = new ThrowingLaunch(p.ReviewService));
        game.Sdk.ReviewPollWait = static _ => Thread.Sleep(1);
        Review.RequestReview();
        game.Run(0.2);
        // The frame run at the end of this wait executes the launch, and with it the exception.
        game.WaitForWorker(() => game.Sdk.Loop.MainThread.PendingCount > 0, "request finished");
        Assert.False(Review.IsWorking);
        Assert.Contains(KestrelLogger.ErrorPrefix + "Review flow failed: store unavailable", game.Lines);
        // If the flag were still set, this call would log the busy warning checked below.
        Review.RequestReview();
        Assert.DoesNotContain(KestrelLogger.WarnPrefix + "Review is already working", game.Lines);
    }
}
