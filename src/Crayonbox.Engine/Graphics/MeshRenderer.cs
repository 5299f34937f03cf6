using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>. A four-vertex mesh (a quad: bottom-left,
/// top-left, top-right, bottom-right) is drawn textured, as the canvas when the material has a
/// "_MaskTex" input; other meshes are drawn as plain triangles in the material's color.
/// </summary>
public sealed class MeshRenderer : Component, IDrawable
{
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vector2[] _uvs = new Vector2[4];

    public Material? Material { get; set; }

    public bool Enabled { get; set; } = true;

    public void Draw(DrawContext context)
    {
        if (!Enabled || SceneObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh || mesh.Vertices.Length == 0)
        {
            return;
        }

        var material = Material;
        var tint = context.Fade(material?.Color ?? ColorF.White);
        var m = context.LocalToTarget;
        var main = material?.MainTexture is { IsDestroyed: false } t ? t : null;
        if (mesh.Vertices.Length == 4 && main is not null)
        {
            for (var i = 0; i < 4; i++)
            {
                _corners[i] = Vector2.Transform(new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Y), m);
                _uvs[i] = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
            }

            if (material!.HasTexture(Material.MaskTextureName))
            {
                var mask = material.GetTexture(Material.MaskTextureName);
                context.Renderer.DrawCanvas(main, mask is { IsDestroyed: false } ? mask : null, _corners, _uvs, tint);
            }
            else
            {
                context.Renderer.DrawQuad(main, _corners, RectF.Bounding(_uvs), tint);
            }

            return;
        }

        var tris = context.BeginTriangles();
        foreach (var index in mesh.Triangles)
        {
            var v = mesh.Vertices[index];
            tris.Add(new Vector2(v.X, v.Y));
        }

        context.FlushTriangles(m, tint);
    }
}
