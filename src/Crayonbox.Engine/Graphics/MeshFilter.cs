using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>Holds the mesh that the object's renderer draws and its collider hits.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
