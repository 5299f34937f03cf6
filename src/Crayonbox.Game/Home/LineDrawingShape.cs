using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Home;

/// <summary>A filled outline of a drawing: at least three points, in the drawing's units (y up).</summary>
public sealed record LineDrawingShape(ColorF Color, IReadOnlyList<Vector2> Points);
