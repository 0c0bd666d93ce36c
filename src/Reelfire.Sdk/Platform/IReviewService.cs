namespace Ostrova;

/// <summary>The in-app review service: a request, then a launch of the rating dialog with the request's result.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
