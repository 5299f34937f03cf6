namespace Crayonbox.Game.Home;

/// <summary>A decorative drawing: the pen lines drawn in turn, then the filled shapes that fade in.</summary>
public sealed record LineDrawing(IReadOnlyList<LineDrawingStroke> Polylines, IReadOnlyList<LineDrawingShape> Shapes);
