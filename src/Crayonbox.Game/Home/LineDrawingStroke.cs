using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Home;

/// <summary>One pen line of a drawing: at least two points, in the drawing's units (y up).</summary>
public sealed record LineDrawingStroke(ColorF Color, float Width, IReadOnlyList<Vector2> Points);
