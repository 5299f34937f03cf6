namespace Crayonbox.Bench.Footprint;

/// <summary>Window points of the controls the idle run presses, and the canvas width of that window.</summary>
internal sealed record ViewPoints((int X, int Y) Book, (int X, int Y) Page, (int X, int Y) Parents, (int X, int Y)[] Answers, int CanvasWidth);
