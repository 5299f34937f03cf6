namespace Crayonbox.Game.Review;

/// <summary>How a store review operation ended; 0 means no error.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The desktop has no store with an in-app rating dialog.</summary>
    NoInAppReviewOnDesktop = 1,
}
