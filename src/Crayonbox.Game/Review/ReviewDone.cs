namespace Crayonbox.Game.Review;

/// <summary>The empty result of a launched review flow.</summary>
public sealed class ReviewDone
{
    public static readonly ReviewDone Instance = new();

    private ReviewDone()
    {
    }
}
