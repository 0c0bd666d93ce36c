namespace Ostrova;

/// <summary>
/// The in-app review service's stand-in: a request answers after a moment; a launch shows the rating dialog in the
/// window and finishes when the player rates or dismisses it (at once with instant ads, so autoplay is not held).
/// </summary>
public sealed class LocalReviewService(StandInOptions options, StandInStats? stats = null) : IReviewService
{
    private long _nextId = 1;

    /// <summary>When set, requests fail with this error (tests of the error paths).</summary>
    public ReviewErrorCode RequestError { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    /// <summary>The stars given in this run (0 for "Not now").</summary>
    public List<int> Ratings { get; } = [];

    /// <summary>The dialog on screen, if any.</summary>
    public ReviewDialogView? Dialog { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var op = new ReviewOperation();
        ReviewErrorCode error = RequestError;
        KestrelContext.Current.Runner.After(0.1, () => op.Complete(error, error == ReviewErrorCode.NoError ? new ReviewInfo(_nextId++) : null));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        var op = new ReviewOperation();
        if (!options.ReviewDialog || Dialog is { IsDestroyed: false })
        {
            // One dialog at a time, as the platform does: a second launch finishes without showing anything.
            op.Complete(ReviewErrorCode.NoError);
            return op;
        }
        KestrelContext c = KestrelContext.Current;
        if (stats is not null) stats.ReviewDialogs++;
        Dialog = ReviewDialogView.Open(c, stars =>
        {
            Ratings.Add(stars);
            Dialog = null;
            op.Complete(ReviewErrorCode.NoError);
        });
        if (options.Ads == AdsMode.Instant)
        {
            ReviewDialogView shown = Dialog;
            c.Runner.After(2.0, () =>
            {
                if (shown is { IsDestroyed: false }) shown.Choose(0);
            });
        }
        return op;
    }
}
