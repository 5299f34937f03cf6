using System.Numerics;
using Crayonbox.Desktop.Input;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Desktop.Tests.Input;

/// <summary>
/// A tap at a window pixel paints the canvas pixel drawn at that window pixel. The test page's
/// canvas lies on whole screen pixels, one canvas pixel a screen pixel, so a pointer position on a
/// pixel's corner would leave the choice between neighbours to float error.
/// </summary>
public sealed class PointerPixelTests
{
    private static readonly PointerMapping Window = new(new Vector2(1280, 720), new Vector2(1280, 720));

    [Fact]
    public void TapsOnTheHouse_PaintTheCanvasPixelShownUnderThePointer()
    {
        using var host = new HeadlessHost().WithScene(1, new PaintTestScene());
        host.Runtime.Scenes.LoadScene(1);
        host.Frames(2);
        var painter = Painter.Instance!;
        painter.paintMode = PaintMode.Marker;
        painter.brushSize = 1; // a marker stamp of radius 1 changes its centre pixel only
        var (left, bottom, right, top) = CanvasOnScreen(host, painter);
        var misses = new List<string>();
        for (var c = 0; c < 7; c++)
        {
            for (var r = 0; r < 4; r++)
            {
                // Window pixels over the house body below its window (canvas 219 to 441 by 74 to 164), y down.
                var (x, y) = (330 + (37 * c), 450 + (30 * r));
                var shownX = (int)Math.Floor((x + 0.5 - left) / (right - left) * painter.CanvasWidth);
                var shownY = (int)Math.Floor((720 - y - 0.5 - bottom) / (top - bottom) * painter.CanvasHeight);
                var before = (byte[])painter.pixels.Clone();
                host.Click(Window.FromWindow(x, y));
                var changed = Enumerable.Range(0, before.Length / 4)
                    .Where(i => !before.AsSpan(4 * i, 4).SequenceEqual(painter.pixels.AsSpan(4 * i, 4)))
                    .Select(i => (i % painter.CanvasWidth, i / painter.CanvasWidth))
                    .ToList();
                if (changed.Count != 1 || changed[0] != (shownX, shownY))
                {
                    misses.Add($"window ({x}, {y}) shows ({shownX}, {shownY}), painted {string.Join(" ", changed)}");
                }
            }
        }

        Assert.True(misses.Count == 0, string.Join(Environment.NewLine, misses));
    }

    /// <summary>The canvas quad's screen rectangle in screen pixels, y up, in double precision.</summary>
    private static (double Left, double Bottom, double Right, double Top) CanvasOnScreen(HeadlessHost host, Painter painter)
    {
        var toWorld = painter.CanvasMesh!.SceneObject.LocalToWorld;
        var vertices = painter.CanvasMesh.Mesh!.Vertices;
        var camera = Camera.Main(host.Runtime)!;
        var screen = vertices.Select(v => camera.WorldToScreenPoint(new Vector3(Vector2.Transform(new Vector2(v.X, v.Y), toWorld), 0))).ToList();
        return (screen.Min(p => p.X), screen.Min(p => p.Y), screen.Max(p => p.X), screen.Max(p => p.Y));
    }
}
