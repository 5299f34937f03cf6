/*
 * Checks how rectangles get their place and size from anchors, pivot and offset, and how the
 * canvas gets its scale from the screen. The rectangle tests build a small tree and read world
 * positions through Find; the canvas tests set the screen size and read the result at once, with
 * no frame in between. The expected values follow from a 1280 x 720 reference with the world's
 * origin at the centre of the canvas.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class UiRectLayoutTests
{
    [Theory]
    // Anchored at the parent's centre: the position is the offset from it.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 10f, 20f)]
    // Bottom-left anchor, pivot bottom-left: the corner sits at the parent's corner plus the offset.
    [InlineData(0f, 0f, 0f, 0f, 5f, 5f, -195f, -95f)]
    // Top-right anchor, pivot top-right.
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 200f, 100f)]
    public void PivotWorldPosition_FollowsAnchorsPivotAndOffset(
        float ax, float ay, float px, float py, float x, float y, float wx, float wy)
    {
        using var host = TestScene.WithCanvas(root =>
        {
            // Centred on the origin, the parent spans -200 to 200 and -100 to 100. A bottom-left
            // anchor with an offset of 5 thus gives -195 and -95; the child's own size plays no
            // part, since its pivot is what is measured.
            var parent = TestScene.Box(root, "parent", Vector2.Zero, new Vector2(400, 200));
            var child = TestScene.Box(parent, "child", new Vector2(x, y), new Vector2(50, 30));
            child.Rect!.Anchor = new Vector2(ax, ay);
            child.Rect.Pivot = new Vector2(px, py);
        });
        var child = Find(host, "child");

        Assert.Equal(new Vector2(wx, wy), new Vector2(child.Position.X, child.Position.Y));
    }

    [Fact]
    public void StretchedAnchors_SpanTheParentPlusTheSizeDelta()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var parent = TestScene.Box(root, "parent", Vector2.Zero, new Vector2(400, 200));
            // With the anchors at opposite corners the size is added to the parent's: 400 - 20 =
            // 380 by 200 - 10 = 190, which puts the corners at 190 and 95 from the centre.
            var child = TestScene.Box(parent, "child", Vector2.Zero, new Vector2(-20, -10));
            child.Rect!.AnchorMin = Vector2.Zero;
            child.Rect.AnchorMax = Vector2.One;
        });
        var corners = Find(host, "child").Rect!.GetWorldCorners();

        // Corner 0 is the bottom-left and corner 2 the top-right one.
        Assert.Equal(new Vector2(-190, -95), corners[0]);
        Assert.Equal(new Vector2(190, 95), corners[2]);
    }

    [Fact]
    public void CanvasScale_FollowsTheScreenUniformly()
    {
        using var host = TestScene.WithCanvas(_ => { });
        var canvas = host.Runtime.Scenes.FindFirst<UiCanvas>()!;
        host.Runtime.Screen.Width = 2560;
        host.Runtime.Screen.Height = 1440;

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720), canvas.CanvasSize);
        // The point lies 200 and 100 pixels from the centre of the screen; divided by the scale of
        // 2 that gives 100 and 50.
        Assert.Equal(new Vector2(100, 50), canvas.ScreenToWorld(new Vector2(1280 + 200, 720 + 100)));
    }

    [Theory]
    [InlineData(900, 760, 1280, 1080.9)] // narrower than the reference: the width sets the scale
    [InlineData(1920, 720, 1920, 720)] // wider: the height sets it
    public void ExpandToFit_KeepsTheWholeReferenceAreaOnScreen(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var host = TestScene.WithCanvas(_ => { });
        var canvas = host.Runtime.Scenes.FindFirst<UiCanvas>()!;
        canvas.ExpandToFit = true;
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;

        // At 900 x 760 the scale is 900 / 1280 = 0.703, and 760 / 0.703 gives a height of 1080.9.
        // At 1920 x 720 the scale is 1 and the extra width stays as room.
        Assert.Equal(canvasWidth, canvas.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, canvas.CanvasSize.Y, 1);
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1.5f)] // no least room: the whole 1.5 times
    [InlineData(1280, 720, 1024, 576, 1.25f)] // 1.5 times would leave less than 1024 x 576: as large as that room allows
    [InlineData(2560, 1440, 1024, 576, 2.5f)]
    [InlineData(1280, 720, 1400, 800, 1f)] // the room is under the least already: never smaller than without
    public void BiggerTargets_ScaleTheInterface_AsFarAsTheSmallestRoomAllows(int width, int height, float roomWidth, float roomHeight, float scale)
    {
        using var host = TestScene.WithCanvas(_ => { });
        var canvas = host.Runtime.Scenes.FindFirst<UiCanvas>()!;
        canvas.ExpandToFit = true;
        // The wanted scale is 1.5 times the usual one, held down to what leaves the smallest room
        // but never below the usual one. At 2560 x 1440 the usual scale is 2 and 3 is wanted, but
        // 2560 / 1024 = 2.5 is the limit. For 1400 x 800 the limit of 0.9 is under the usual 1, so
        // 1 stays.
        canvas.TargetScale = 1.5f;
        canvas.SmallestRoom = new Vector2(roomWidth, roomHeight);
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;

        Assert.Equal(scale, canvas.ScaleFactor, 3);
    }

    [Fact]
    public void RotatedAndScaledRectangle_ContainsWorldPointsOfItsTurnedShape()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var box = TestScene.Box(root, "box", Vector2.Zero, new Vector2(100, 20));
            box.LocalRotation = 90;
            box.LocalScale = new Vector3(2, 1, 1);
        });
        var rect = Find(host, "box").Rect!;

        // The box is 200 x 20 after scaling and stands upright after the turn: 100 up and down, 10
        // to each side. The first point needs both the scale and the turn, and the second would be
        // inside without the turn.
        Assert.True(rect.ContainsWorld(new Vector2(0, 95)));
        Assert.False(rect.ContainsWorld(new Vector2(95, 0)));
    }

    /// <summary>
    /// Searches the first root of the first loaded scene, where the canvas is, and throws if no
    /// rectangle has the name. With equal names the first one found wins.
    /// </summary>
    private static SceneObject Find(Hosting.HeadlessHost host, string name) =>
        host.Runtime.Scenes.Loaded[0].Roots[0].GetComponentsInChildren<UiRect>().First(r => r.SceneObject.Name == name).SceneObject;
}
