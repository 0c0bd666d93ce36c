using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>The game's store-review trigger: two seconds of game time after <see cref="StoreReview"/>, the rating dialog.</summary>
public sealed class CustomReviewManager : Behaviour
{
    private static readonly WaitForSeconds s_delay = new(2f);

    /// <summary>The first such component made in the running game; later ones do not replace it.</summary>
    public static CustomReviewManager? instance
    {
        get
        {
            CustomReviewManager? current = KestrelContext.CurrentOrNull?.CustomReview;
            return current is { IsDestroyed: false } ? current : null;
        }
    }

    protected override void Awake()
    {
        if (instance is null) KestrelContext.Current.CustomReview = this;
    }

    public void StoreReview() => StartCoroutine(DelayedReview());

    private static IEnumerator DelayedReview()
    {
        yield return s_delay;
        IReviewService service = KestrelContext.Current.Platform.ReviewService;
        ReviewOperation request = service.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null) yield break;
        ReviewOperation launch = service.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
    }
}
