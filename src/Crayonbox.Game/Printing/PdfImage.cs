namespace Crayonbox.Game.Printing;

/// <summary>
/// A picture for a PDF page, rows from the top: either 8-bit RGB samples, or a one-bit stencil
/// (<see cref="IsStencil"/>, rows padded to whole bytes, a set bit is painted in black).
/// </summary>
public sealed record PdfImage(int Width, int Height, byte[] Samples, bool IsStencil)
{
    public static PdfImage Rgb(int width, int height, byte[] rgb) => new(width, height, rgb, false);

    public static PdfImage Stencil(int width, int height, byte[] bits) => new(width, height, bits, true);

    /// <summary>Bytes of one row of samples.</summary>
    public int Stride => IsStencil ? (Width + 7) / 8 : Width * 3;
}
