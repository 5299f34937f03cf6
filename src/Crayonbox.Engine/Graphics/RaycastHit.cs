using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>Where a ray met a mesh: the world point, the interpolated texture coordinate and the distance along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector2 TextureCoord, float Distance);
