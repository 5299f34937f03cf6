using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>Where the paper lands on the screen, in pixels, as the window's size changes.</summary>
public sealed class PaperFitTests
{
    [Theory]
    [InlineData(1278, 720, true)] // a 1280-wide window under a window manager
    [InlineData(1280, 720, true)]
    [InlineData(1279, 721, true)] // odd sizes put the middle between pixels
    [InlineData(1320, 750, true)] // a little more room: still one texel a pixel
    [InlineData(1920, 1080, false)] // room for a larger page
    [InlineData(1000, 640, false)] // too little room
    public void TheCanvas_IsDrawnOneTexelAPixelOnWholePixels_WhereTheRoomAllows(int width, int height, bool exact)
    {
        using var app = new MainApp();
        app.Host.Runtime.Screen.Width = width;
        app.Host.Runtime.Screen.Height = height;
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[0], frames: 10);
        var painter = Painter.Instance!;

        var (bl, tr) = ScreenCorners(app, painter);
        var size = tr - bl;
        if (exact)
        {
            Assert.Equal(new Vector2(painter.CanvasWidth, painter.CanvasHeight), size, new ToleranceOf(0.01f));
            Assert.Equal(new Vector2(MathF.Round(bl.X), MathF.Round(bl.Y)), bl, new ToleranceOf(0.01f));
        }
        else
        {
            Assert.NotEqual(painter.CanvasWidth, size.X, 0.5f);
            Assert.Equal(FilterMode.Bilinear, painter.texture!.FilterMode);
            Assert.Equal(FilterMode.Bilinear, painter.MaskTexture!.FilterMode);
        }

        // The paper stays on the screen between the side columns' room.
        Assert.InRange(bl.X, 0, width);
        Assert.InRange(tr.X, 0, width);
        Assert.InRange(bl.Y, 0, height);
        Assert.InRange(tr.Y, 0, height);
    }

    private static (Vector2 BottomLeft, Vector2 TopRight) ScreenCorners(MainApp app, Painter painter)
    {
        var mesh = painter.CanvasMesh!;
        var toWorld = mesh.SceneObject.LocalToWorld;
        var camera = Camera.Main(app.Host.Runtime)!;
        Vector2 Screen(Vector3 v)
        {
            var world = Vector2.Transform(new Vector2(v.X, v.Y), toWorld);
            var p = camera.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(p.X, p.Y);
        }

        return (Screen(mesh.Mesh!.Vertices[0]), Screen(mesh.Mesh.Vertices[2]));
    }

    private sealed class ToleranceOf(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
