using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>The test paint view in a headless host, with the test page open, and canvas-pixel helpers.</summary>
internal sealed class PaintView : IDisposable
{
    public PaintView(Vector2? paperSize = null)
    {
        Host = new HeadlessHost().WithScene(1, new PaintTestScene(paperSize));
        Host.Runtime.Scenes.LoadScene(1);
        Host.Frames(2);
        Painter = Painter.Instance!;
    }

    public HeadlessHost Host { get; }

    public Painter Painter { get; }

    /// <summary>The screen position of the centre of canvas pixel (x, y) at the current zoom and window size.</summary>
    public Vector2 Screen(int x, int y)
    {
        var corners = Painter.CanvasMesh!.SceneObject.LocalToWorld;
        var mesh = Painter.CanvasMesh.Mesh!;
        var bl = Vector2.Transform(new Vector2(mesh.Vertices[0].X, mesh.Vertices[0].Y), corners);
        var tr = Vector2.Transform(new Vector2(mesh.Vertices[2].X, mesh.Vertices[2].Y), corners);
        var world = bl + ((tr - bl) * new Vector2((x + 0.5f) / Painter.CanvasWidth, (y + 0.5f) / Painter.CanvasHeight));
        return Camera.Main(Host.Runtime)!.WorldToScreenPoint(new Vector3(world, 0));
    }

    public Color32 Pixel(int x, int y)
    {
        var i = 4 * (x + (y * Painter.CanvasWidth));
        var p = Painter.pixels;
        return new Color32(p[i + 1], p[i + 2], p[i + 3], p[i]);
    }

    public void Tap(int x, int y) => Host.Click(Screen(x, y));

    public void Stroke(params (int X, int Y)[] points) => Host.Drag([.. points.Select(p => Screen(p.X, p.Y))]);

    public void Dispose() => Host.Dispose();
}
