namespace Crayonbox.Game.Importing.Photos;

/// <summary>What a level of detail asks of a photo's page, in pixels of a page of the given height.</summary>
/// <param name="SmallestFacet">Facets under this many pixels merge into a neighbour.</param>
/// <param name="Facets">How many facets the merging aims at.</param>
/// <param name="FewestFacets">Where lines take too much of the page, the aim comes down, but not below this.</param>
/// <param name="NarrowestStrip">Half the width a facet needs to keep its own core.</param>
public readonly record struct PhotoLevel(int SmallestFacet, int Facets, int FewestFacets, float NarrowestStrip)
{
    public static PhotoLevel Of(LineArtDetail detail, int pageHeight)
    {
        // Areas were tuned on the 600-pixel-high page.
        var area = pageHeight * pageHeight / (600f * 600f);
        var length = pageHeight / 600f;
        return detail == LineArtDetail.Simple
            ? new PhotoLevel((int)(3200 * area), 16, 12, 9f * length)
            : new PhotoLevel((int)(1000 * area), 45, 26, 7f * length);
    }
}
