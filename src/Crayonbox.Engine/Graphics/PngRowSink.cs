namespace Crayonbox.Engine.Graphics;

/// <summary>Takes one decoded row of a PNG: <paramref name="y"/> counts from the top, <paramref name="rgba"/> is only valid during the call.</summary>
public delegate void PngRowSink(int y, ReadOnlySpan<byte> rgba);
