namespace Crayonbox.Engine.Graphics;

/// <summary>A decoded picture: red, green, blue, alpha bytes, rows from the bottom.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
