namespace Crayonbox.Game.Printing;

/// <summary>
/// One page to print, rows from the top: how strongly a line covers each pixel (0 to 255) and, for
/// the colored version, the child's painting as RGB of the same size.
/// </summary>
public sealed record PrintPicture(int Width, int Height, byte[] Coverage, byte[]? PaintingRgb);
