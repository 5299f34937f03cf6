using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>Triangles over vertices in the local units of the object that shows them, with texture coordinates.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    /// <summary>
    /// A rectangle of the given size centred on the origin, facing the camera, with the whole
    /// texture on it. Vertices: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public static Mesh Quad(float width, float height)
    {
        var w = width / 2;
        var h = height / 2;
        return new Mesh
        {
            Vertices = [new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
    }
}
