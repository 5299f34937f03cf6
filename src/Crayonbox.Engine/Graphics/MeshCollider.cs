using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>Ray hits on the triangles of the object's mesh, placed in the world by the object's transform.</summary>
public sealed class MeshCollider : Component
{
    /// <summary>A mesh of its own; the object's <see cref="MeshFilter"/> mesh when null.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>, with the texture coordinate interpolated over the triangle.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var mesh = SharedMesh ?? SceneObject.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || IsDestroyed || !SceneObject.ActiveInHierarchy || ray.Direction == Vector3.Zero)
        {
            return false;
        }

        var m = SceneObject.LocalToWorld;
        var scaleZ = SceneObject.LossyScale.Z;
        var z0 = SceneObject.WorldZ;
        var dir = Vector3.Normalize(ray.Direction);
        var best = maxDistance;
        var found = false;
        var tris = mesh.Triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = ToWorld(mesh.Vertices[tris[i]], m, scaleZ, z0);
            var b = ToWorld(mesh.Vertices[tris[i + 1]], m, scaleZ, z0);
            var c = ToWorld(mesh.Vertices[tris[i + 2]], m, scaleZ, z0);
            if (!Intersect(ray.Origin, dir, a, b, c, out var distance, out var u, out var v) || distance > best)
            {
                continue;
            }

            best = distance;
            found = true;
            var uv = Vector2.Zero;
            if (mesh.Uv.Length == mesh.Vertices.Length)
            {
                uv = (mesh.Uv[tris[i]] * (1 - u - v)) + (mesh.Uv[tris[i + 1]] * u) + (mesh.Uv[tris[i + 2]] * v);
            }

            hit = new RaycastHit(ray.Origin + (dir * distance), uv, distance);
        }

        return found;
    }

    private static Vector3 ToWorld(Vector3 local, Matrix3x2 m, float scaleZ, float z0)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), m);
        return new Vector3(p, z0 + (local.Z * scaleZ));
    }

    /// <summary>Möller-Trumbore, both faces; u and v are the weights of the second and third vertex.</summary>
    private static bool Intersect(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float distance, out float u, out float v)
    {
        distance = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var inv = 1 / det;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(dir, q) * inv;
        if (v < 0 || u + v > 1)
        {
            return false;
        }

        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0;
    }
}
