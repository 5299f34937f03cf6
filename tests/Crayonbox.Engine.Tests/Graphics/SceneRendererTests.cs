/*
 * Checks what the scene renderer draws, in which order and where, by reading the text calls a
 * RecordingRenderer collects. A test builds a canvas scene, makes the recorder the host's
 * renderer, runs a frame or a pointer press and then searches the calls; one test calls Draw
 * directly and another counts frames on the host's own NullRenderer. Named gives its objects a
 * texture carrying their name, which is how a quad call is traced back to an object. Expected
 * positions are in pixels, with the canvas centre at 640,360 unless the test changes the screen
 * size.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Tests.Ui;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Graphics;

public sealed class SceneRendererTests
{
    [Fact]
    public void Draws_ParentsBeforeChildren_LaterSiblingsLast_SkippingInactiveAndDisabled()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var a = Named(root, "a", Vector2.Zero);
            // Created under a before b exists, yet the expected order a, a1, b comes from the
            // tree: an object, its children, then its next sibling.
            Named(a, "a1", Vector2.Zero);
            Named(root, "b", Vector2.Zero);
            Named(root, "off", Vector2.Zero).SetActive(false);
            // Only the image component is switched off here; the object itself stays active,
            // unlike "off" above.
            Named(root, "disabled", Vector2.Zero).GetComponent<Image>()!.Enabled = false;
        });
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.Frames();

        // The second word of a quad call is the texture name. Comparing the whole list checks the
        // order and also that nothing else was drawn.
        Assert.Equal(["a", "a1", "b"], renderer.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]));
    }

    [Fact]
    public void AnObjectShrunkToNothing_DrawsNeitherItselfNorItsChildren_WhileAFlatOneStillDraws()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var closed = Named(root, "closed", Vector2.Zero);
            // The child keeps its own full scale, so it can only vanish through its parent's zero.
            closed.LocalScale = Vector3.Zero;
            Named(closed, "inside", Vector2.Zero);
            // The 20-unit box becomes 0.2 units high: very thin, but not zero, so it must not be
            // skipped.
            Named(root, "flat", Vector2.Zero).LocalScale = new Vector3(1, 0.01f, 1);
        });
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.Frames();

        Assert.Equal(["flat"], renderer.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]));
    }

    [Theory]
    [InlineData("a", new[] { "a", "a1" })]
    [InlineData("a1", new[] { "a", "a1" })]
    [InlineData("off", new[] { "a", "a1", "b" })] // a hidden last object still ends the drawing where it is
    public void DrawingUpToAnObject_DrawsItAndItsChildren_AndNothingAfter(string last, string[] drawn)
    {
        // Filled in by the scene-building callback below, so the scene has to be built before this
        // is passed to Draw.
        Crayonbox.Engine.Scene.SceneObject? stop = null;
        using var host = TestScene.WithCanvas(root =>
        {
            var a = Named(root, "a", Vector2.Zero);
            var a1 = Named(a, "a1", Vector2.Zero);
            var b = Named(root, "b", Vector2.Zero);
            var off = Named(root, "off", Vector2.Zero);
            off.SetActive(false);
            Named(root, "c", Vector2.Zero);
            // For "off" the drawing stops at an object that draws nothing itself; c comes after it
            // and shows whether the stop was honoured.
            stop = last switch { "a" => a, "a1" => a1, _ => off };
        });
        var renderer = new RecordingRenderer();

        // Called directly, without running a frame, because the stopping object is an argument of
        // Draw.
        host.Runtime.SceneRenderer.Draw(renderer, Matrix3x2.Identity, Matrix3x2.Identity, stop);

        Assert.Equal(drawn, renderer.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]));
    }

    [Fact]
    public void CanvasUnits_MapToScreenPixels_WithTheCanvasScale()
    {
        using var host = TestScene.WithCanvas(root => Named(root, "t", new Vector2(100, 50)));
        host.Runtime.Screen.Width = 2560;
        host.Runtime.Screen.Height = 1440;
        // The recorder gets the same size as the screen. At scale 2 the box centre is 1280 + 200 =
        // 1480 across and 720 + 100 = 820 up, and its half size is 20 pixels.
        var renderer = new RecordingRenderer(2560, 1440);
        host.Renderer = renderer;
        host.Frames();

        // A 20 x 20 box at (100, 50) from the centre, twice as large on a screen twice the reference.
        Assert.Contains("quad t 1460,800..1500,840 a=1", renderer.Calls);
    }

    [Fact]
    public void GroupOpacities_Multiply_AndAPressedButtonIsDrawnSmaller()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var outer = TestScene.Box(root, "outer", Vector2.Zero, new Vector2(500, 500));
            outer.AddComponent<GroupOpacity>().Alpha = 0.5f;
            var inner = TestScene.Box(outer, "inner", Vector2.Zero, new Vector2(500, 500));
            inner.AddComponent<GroupOpacity>().Alpha = 0.5f;
            var button = Named(inner, "t", Vector2.Zero);
            button.GetComponent<Image>()!.Alpha = 0.8f;
            button.AddComponent<PushButton>();
        });
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        // No Frames call follows, so the quad checked below has to be drawn as part of this press.
        host.PointerDown(TestScene.Screen(0, 0));

        // Opacity is 0.5 * 0.5 * 0.8 = 0.2. The half size of 9.2 instead of 10 is the pressed
        // button at 0.92 of its size, still centred on 640,360.
        Assert.Contains("quad t 630.8,350.8..649.2,369.2 a=0.2", renderer.Calls);
    }

    [Fact]
    public void ScrollView_ClipsItsContentToItsRectangle()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var view = UiHitTestTests.Graphic(root, "view", Vector2.Zero, new Vector2(200, 100));
            view.AddComponent<ScrollView>().Content = Named(view, "t", Vector2.Zero).Rect;
        });
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.Frames();

        var calls = renderer.Calls;
        // The 200 x 100 view centred on 640,360 spans 540 to 740 and 310 to 410.
        var clip = calls.IndexOf("clip 540,310..740,410");
        // IndexOf gives -1 when the clip is missing; requiring more than 0 also demands that
        // something was recorded before it.
        Assert.True(clip > 0);
        Assert.StartsWith("quad t", calls[clip + 1], StringComparison.Ordinal);
        Assert.Equal("unclip", calls[clip + 2]);
    }

    /// <summary>
    /// The size must fall by the ratio of available to measured width, 40 * 100 / 200 = 20, and the
    /// recorded text call ends with the size that was used.
    /// </summary>
    [Fact]
    public void Label_AutoShrink_FitsTheWidth()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var box = TestScene.Box(root, "label", Vector2.Zero, new Vector2(100, 40));
            var label = box.AddComponent<Label>();
            label.Text = "abcdefghij";
            label.FontSize = 40;
            label.AutoShrink = true;
        });
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.Frames();

        // Ten characters measure 10 x 40 x 0.5 = 200 units; the box holds 100.
        Assert.Contains("text abcdefghij 20", renderer.Calls);
    }

    [Fact]
    public void HeadlessHost_DrawsEveryFrame_ThroughTheNullRenderer()
    {
        using var host = TestScene.WithCanvas(root => Named(root, "t", Vector2.Zero));
        // The cast throws if a host without an assigned renderer starts with anything but a
        // NullRenderer.
        var renderer = (NullRenderer)host.Renderer;
        host.Frames(3);

        // An exact count: each frame draws once, and building the scene adds no draw of its own.
        Assert.Equal(3, renderer.DrawCount);
    }

    private static Crayonbox.Engine.Scene.SceneObject Named(Crayonbox.Engine.Scene.SceneObject parent, string name, Vector2 position)
    {
        var obj = UiHitTestTests.Graphic(parent, name, position, new Vector2(20, 20));
        // Relies on Graphic having added an Image. The texture's name is what the recorder prints,
        // so names must be unique within a scene.
        obj.GetComponent<Image>()!.Texture = new Texture2D(1, 1) { Name = name };
        return obj;
    }
}
