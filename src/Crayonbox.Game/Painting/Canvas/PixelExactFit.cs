namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// Chooses the paper's scale around the one at which each canvas texel is one screen pixel, so the
/// painting is shown as it is saved, not resampled: taken exactly where the room allows it (the
/// side room may give up a few pixels) or where the fitted paper would be only a little larger;
/// elsewhere the fitted scale stands and the canvas is sampled smoothly.
/// </summary>
internal static class PixelExactFit
{
    /// <summary>Screen pixels of width the paper at one texel a pixel may take beyond its room.</summary>
    public const float SlackPixels = 4f;

    /// <summary>How much larger than one texel a pixel the fitted paper may be and still be shown at that.</summary>
    public const float GrowBand = 0.05f;

    /// <summary>
    /// The scale to use, given the scale that fits the room, the scale at one texel a pixel, and the
    /// paper's width in screen pixels at scale 1; true in <paramref name="exact"/> when it is the latter.
    /// </summary>
    public static float Scale(float fitted, float oneToOne, float paperPixelsAtScaleOne, out bool exact)
    {
        var beyondRoom = (oneToOne - fitted) * paperPixelsAtScaleOne;
        exact = beyondRoom <= SlackPixels && fitted <= oneToOne * (1 + GrowBand);
        return exact ? oneToOne : fitted;
    }
}
