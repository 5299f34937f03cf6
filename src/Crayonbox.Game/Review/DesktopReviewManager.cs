namespace Crayonbox.Game.Review;

/// <summary>
/// The desktop has no in-app rating dialog: every request ends with
/// <see cref="ReviewErrorCode.NoInAppReviewOnDesktop"/>; the home view's rating link stays the way to rate.
/// </summary>
public sealed class DesktopReviewManager : IReviewManager
{
    public ReviewOperation<ReviewInfo> RequestReviewFlow() => ReviewOperation<ReviewInfo>.Failed(ReviewErrorCode.NoInAppReviewOnDesktop);

    public ReviewOperation<ReviewDone> LaunchReviewFlow(ReviewInfo info) => ReviewOperation<ReviewDone>.Failed(ReviewErrorCode.NoInAppReviewOnDesktop);
}
