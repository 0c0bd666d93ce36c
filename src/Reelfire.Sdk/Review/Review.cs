using System.Collections;
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>
/// The SDK's store-review prompt. <see cref="ShowReview"/> polls the review operations from a worker thread (every
/// 200 ms) and continues on the main thread; <see cref="PrepareAndDisplay"/> does the same frame by frame.
/// </summary>
public static class Review
{
    public const int PollMilliseconds = 200;

    public static bool IsWorking => KestrelContext.Current.ReviewWorking;

    private static IReviewService Manager(KestrelContext c) => c.ReviewManager ??= c.Platform.ReviewService;

    public static void RequestReview()
    {
        if (KestrelContext.Current.ReviewWorking)
        {
            KestrelLogger.Warn("Review is already working");
            return;
        }
        ShowReview();
    }

    public static void ShowReview()
    {
        KestrelContext c = KestrelContext.Current;
        c.ReviewWorking = true;
        IReviewService manager = Manager(c);
        ReviewOperation request;
        try
        {
            request = manager.RequestReviewFlow();
        }
        catch (Exception ex)
        {
            c.ReviewWorking = false;
            KestrelLogger.Error("Review flow failed: " + ex.Message);
            return;
        }
        // Only the polling runs on the worker; each next step is posted back to the loop's main thread.
        PollThen(c, request, "Waiting for review flow operation to finish", () =>
        {
            if (request.Error != ReviewErrorCode.NoError || request.Result is null)
            {
                KestrelLogger.Error(request.Error.ToString());
                c.ReviewWorking = false;
                return;
            }
            ReviewOperation launch = manager.LaunchReviewFlow(request.Result);
            PollThen(c, launch, "Waiting for launch flow operation to finish", () =>
            {
                if (launch.Error != ReviewErrorCode.NoError) KestrelLogger.Error(launch.Error.ToString());
                c.ReviewWorking = false;
            });
        });
    }

    public static IEnumerator PrepareAndDisplay()
    {
        KestrelContext c = KestrelContext.Current;
        IReviewService manager = Manager(c);
        ReviewOperation request = manager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            KestrelLogger.Error(request.Error.ToString());
            yield break;
        }
        ReviewOperation launch = manager.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError) KestrelLogger.Error(launch.Error.ToString());
    }

    private static void PollThen(KestrelContext c, ReviewOperation operation, string waitingLine, Action next)
    {
        if (c.Platform.Options.LoopDriven)
        {
            // The same polling, on the loop: checked now, then every poll interval of the loop's real time.
            void Poll()
            {
                if (operation.IsDone)
                {
                    c.Runner.After(0, () => RunStep(c, next));
                    return;
                }
                KestrelLogger.Write(c, LogLevel.Info, waitingLine);
                c.Runner.After(PollMilliseconds / 1000.0, Poll);
            }
            Poll();
            return;
        }
        Task.Run(() =>
        {
            while (!operation.IsDone)
            {
                KestrelLogger.Write(c, LogLevel.Info, waitingLine);
                c.ReviewPollWait(PollMilliseconds);
            }
            c.Loop.Post(() => RunStep(c, next));
        });
    }

    /// <summary>
    /// A step that throws would leave the flow marked as working for the rest of the run, and every later request would
    /// only warn; the flow is ended instead, with the error in the log.
    /// </summary>
    private static void RunStep(KestrelContext c, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            c.ReviewWorking = false;
            KestrelLogger.Write(c, LogLevel.Error, "Review flow failed: " + ex.Message);
        }
    }
}
