namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Takes one decoded row of a PNG's pass: its pixels are those of row <paramref name="y"/> (counted
/// from the top) at columns <paramref name="x0"/>, x0 + dx, x0 + 2 dx and so on; <paramref name="rgba"/>
/// is only valid during the call.
/// </summary>
public delegate void PngRowSink(int y, int x0, int dx, ReadOnlySpan<byte> rgba);
