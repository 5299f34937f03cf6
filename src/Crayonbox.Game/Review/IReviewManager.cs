namespace Crayonbox.Game.Review;

/// <summary>The store's in-app review flow: a request for a ticket, then a launch with it.</summary>
public interface IReviewManager
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation<ReviewDone> LaunchReviewFlow(ReviewInfo info);
}
