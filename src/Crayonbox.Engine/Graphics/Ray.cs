using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (normalised by its users).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
