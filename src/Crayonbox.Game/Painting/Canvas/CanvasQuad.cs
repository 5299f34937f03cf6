using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>The canvas quad over the paper, its collider and the painting and line-art textures, made at the painter's start step.</summary>
internal static class CanvasQuad
{
    /// <summary>Makes the canvas quad and both textures, and hides the reset-zoom button.</summary>
    public static void Prepare(Painter painter)
    {
        Create(painter);
        painter.texture = new Texture2D(painter.CanvasWidth, painter.CanvasHeight, TextureFormat.Argb32) { FilterMode = painter.PaintFilterMode, Clamp = true, Name = "Painting" };
        painter.MaskTexture = new Texture2D(painter.CanvasWidth, painter.CanvasHeight, TextureFormat.Argb32) { Name = "LineArt" };
        if (painter.canvasMat is null)
        {
            painter.Log.Warning("[MyLog] Painter has no canvas material; using a plain one");
            painter.canvasMat = new Material();
        }

        painter.canvasMat.MainTexture = painter.texture;
        painter.canvasMat.SetTexture("_MaskTex", painter.MaskTexture);
        painter.CanvasRenderer!.Material = painter.canvasMat;
        painter.resetZoomButton?.SetActive(false);
    }

    /// <summary>Makes the quad over the paper rectangle and fixes W and H for the painter's life.</summary>
    public static void Create(Painter painter)
    {
        var holder = new SceneObject("CanvasMeshRenderer");
        holder.SetParent(painter.SceneObject, worldPositionStays: true);
        painter.CanvasMesh = holder.AddComponent<MeshFilter>();
        painter.CanvasRenderer = holder.AddComponent<MeshRenderer>();
        painter.CanvasRenderer.Material = painter.canvasMat;
        var corners = painter.PaperRect?.GetWorldCorners() ?? [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];
        painter.CanvasMesh.Mesh = Painter.CreateMesh([.. corners.Select(c => new Vector3(c, 0))]);
        painter.Collider = holder.AddComponent<MeshCollider>();
        var height = CanvasSize.Height;
        var size = painter.PaperRect?.Size ?? Vector2.Zero;
        if (!CanvasSize.TryWidthFor(size.X, size.Y, out var width))
        {
            painter.Log.Error($"[MyLog] Painter paper rectangle of {size.X} x {size.Y} gives no usable canvas; using {width} x {height}");
        }

        painter.Session.SetSize(width, height);
    }
}
