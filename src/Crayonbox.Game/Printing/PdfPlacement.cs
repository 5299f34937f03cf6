namespace Crayonbox.Game.Printing;

/// <summary>An image drawn on a page in the rectangle (x, y, width, height), in points from the bottom left.</summary>
public sealed record PdfPlacement(PdfImage Image, float X, float Y, float Width, float Height);
