namespace Crayonbox.Game.Importing;

/// <summary>A picture on its way to a page: its kind, and the page at either level from the work they share.</summary>
/// <param name="Kind">What the picture shows.</param>
/// <param name="Page">Makes the page at a level; both levels may be made at once.</param>
public sealed record PictureConversion(PictureKind Kind, Func<LineArtDetail, PageLines> Page);
