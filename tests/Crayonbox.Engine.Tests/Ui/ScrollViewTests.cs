/*
 * Drives a ScrollView with simulated pointer, wheel and frames, and checks where its content ends
 * up and whether the buttons inside it are clicked. Build and BuildWithGaps each make a headless
 * host with ten buttons in a one-column grid and hand back the view; the long-content test sets up
 * its own scene. A test that needs a settled starting position steps the host before reading it.
 * The normalized position is 1 at the top and 0 at the end, and Y grows upwards, so scrolling down
 * raises the content.
 */
using System.Numerics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    [Fact]
    public void Content_StartsClampedToTheTop()
    {
        using var host = Build(out var scroll, out _);
        host.Frames();

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DragOverAButton_ScrollsAndCancelsTheClick()
    {
        using var host = Build(out var scroll, out var clicks);
        host.Frames();

        // The content is 1000 high in a view of 100, which leaves 900 to scroll; following the
        // pointer for 80 brings the position to about 1 - 80 / 900 = 0.91.
        host.Drag(TestScene.Screen(0, 0), TestScene.Screen(0, 6), TestScene.Screen(0, 40), TestScene.Screen(0, 80));

        Assert.Empty(clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void DragThatComesBackToTheButton_StillDoesNotClickIt()
    {
        using var host = Build(out _, out var clicks);
        host.Frames();

        // The pointer ends over the very button it pressed, so comparing press and release targets
        // is not enough to rule out a click: the drag in between has to cancel it.
        host.Drag(TestScene.Screen(0, 0), TestScene.Screen(0, 40), TestScene.Screen(0, 0));

        Assert.Empty(clicks);
    }

    [Fact]
    public void HeldDrag_MovesTheContentWithThePointer()
    {
        using var host = Build(out var scroll, out _);
        host.Frames();
        // Corner 1 is the top-left one. The top edge is measured because the content hangs from
        // it.
        var top = scroll.Content!.GetWorldCorners()[1].Y;

        host.PointerDown(TestScene.Screen(0, 0));
        host.PointerMove(TestScene.Screen(0, 6));
        // A move of 6 is still small enough to count as a click, as
        // SmallMoveOverAButton_StillClicks shows; this jump makes it a drag. The expected shift is
        // the full 46 from the press, not 40 from the point where dragging began.
        host.PointerMove(TestScene.Screen(0, 46));

        Assert.Equal(top + 46, scroll.Content.GetWorldCorners()[1].Y, 2);
    }

    [Fact]
    public void SmallMoveOverAButton_StillClicks()
    {
        using var host = Build(out _, out var clicks);
        host.Frames();

        host.Drag(TestScene.Screen(0, 0), TestScene.Screen(0, 6), TestScene.Screen(0, 4));

        // Item 0 fills the view at the start, from -50 to 50, so press and release both fall on it
        // and it is clicked once.
        Assert.Equal([0], clicks);
    }

    [Fact]
    public void Wheel_ScrollsDown_AndNeverPastTheEnd()
    {
        using var host = Build(out var scroll, out _);
        host.Frames();
        host.Input.QueuePointerMove(TestScene.Screen(0, 0));
        host.Input.QueueWheel(-1);
        host.Frames();
        var afterOne = scroll.VerticalNormalizedPosition;
        // Far more than the content holds, so the position has to stop at 0 rather than go
        // negative.
        host.Input.QueueWheel(-100);
        host.Frames();

        Assert.InRange(afterOne, 0.01f, 0.99f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(0f)]
    public void TheWheelAndADrag_ScrollAViewWithNothingBehindIt_OnAnItemAndInTheGapBetweenTwo(float y)
    {
        // The view has no graphic of its own; Screen(0, 0) lies in the gap between its first two items.
        using var wheeled = BuildWithGaps(out var wheelScroll);
        // A host for each kind of input keeps the wheel's scrolling out of the drag's result. Both
        // scenes are built alike, so the top measured in one serves for both.
        using var dragged = BuildWithGaps(out var dragScroll);
        wheeled.Frames();
        dragged.Frames();
        var top = wheelScroll.Content!.GetWorldCorners()[1].Y;

        // The view spans -100 to 100: the first item covers 20 to 100, the gap -20 to 20 and the
        // second item -100 to -20. So y = -60 is the middle of the second item and y = 0 the
        // middle of the gap.
        wheeled.Input.QueuePointerMove(TestScene.Screen(0, y));
        wheeled.Input.QueueWheel(-1);
        wheeled.Frames();
        dragged.PointerDown(TestScene.Screen(0, y));
        dragged.PointerMove(TestScene.Screen(0, y + 6));
        dragged.PointerMove(TestScene.Screen(0, y + 46));

        // One notch moves the content by exactly ScrollSensitivity.
        Assert.Equal(top + wheelScroll.ScrollSensitivity, wheelScroll.Content.GetWorldCorners()[1].Y, 2);
        Assert.Equal(top + 46, dragScroll.Content!.GetWorldCorners()[1].Y, 2);
    }

    [Fact]
    public void Fling_GlidesOnAfterRelease_ThenStops()
    {
        using var host = Build(out var scroll, out _);
        host.Frames();
        // Even steps of 20 up to the release leave the view with a speed to glide on with.
        host.Drag(TestScene.Screen(0, -40), TestScene.Screen(0, -20), TestScene.Screen(0, 0), TestScene.Screen(0, 20));
        var atRelease = scroll.VerticalNormalizedPosition;
        host.Frames(5);
        var later = scroll.VerticalNormalizedPosition;
        host.Seconds(5);

        Assert.True(later < atRelease);
        // The comparison is exact, so the speed must end at zero itself and not merely fade to
        // something tiny.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void VerticalNormalizedPosition_Set_MovesTheContent()
    {
        using var host = Build(out var scroll, out _);
        // Set before the test runs a frame, so the position has to survive the layout that
        // follows.
        scroll.VerticalNormalizedPosition = 0f;
        host.Frames();

        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        var content = scroll.Content!.GetWorldCorners();
        // Corner 0 is the bottom-left one; at the end of the scroll it meets the lower edge of the
        // 100 high view, at -50.
        Assert.Equal(-50f, content[0].Y, 3);
    }

    // A family's thousands of drawings make a content hundreds of thousands of units long, whose far
    // edge floats round: the view must not chase that rounding a little further every frame.
    [Theory]
    [InlineData(1280, 0f)]
    [InlineData(1278, 0f)]
    [InlineData(1278, -64.4f)]
    [InlineData(1000, 21.7f)]
    public void ALongContentAtRest_StaysExactlyWhereItIs(int screenWidth, float viewY)
    {
        ScrollView? view = null;
        using var host = TestScene.WithCanvas(root =>
        {
            var obj = UiHitTestTests.Graphic(root, "view", new Vector2(0, viewY), new Vector2(1280, 591.1268f));
            view = obj.AddComponent<ScrollView>();
            var content = TestScene.Box(obj, "content", Vector2.Zero, new Vector2(1280, 10));
            content.Rect!.Anchor = new Vector2(0.5f, 1);
            content.Rect.Pivot = new Vector2(0.5f, 1);
            var grid = content.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(263, 266);
            grid.ConstraintCount = 4;
            grid.FitContentHeight = true;
            // Twelve tiles in four columns make three rows, 3 * 266 = 798 high; the padding fills
            // the content up to 292264. At that size neighbouring float values lie 1/32 apart.
            grid.PaddingBottom = 292264 - (3 * 266);
            for (var i = 0; i < 12; i++)
            {
                TestScene.Box(content, "tile" + i, Vector2.Zero, Vector2.One);
            }

            view.Content = content.Rect;
        });
        host.Runtime.Screen.Width = screenWidth;
        host.Frames(2);
        // Read after two frames, when the layout has set the height, so that only later drift
        // counts.
        var rest = view!.Content!.AnchoredPosition;
        host.Frames(30);

        // Compared without tolerance, since even a tiny shift per frame would add up.
        Assert.Equal(rest, view.Content.AnchoredPosition);
    }

    /// <summary>A 200 x 100 view over a 200 x 1000 grid of ten buttons.</summary>
    /// <summary>A view 200 high with no graphic, showing items 80 high with gaps of 40 between them.</summary>
    private static Hosting.HeadlessHost BuildWithGaps(out ScrollView scroll)
    {
        // An out parameter cannot be used inside a lambda, so the view goes through a local that
        // the callback fills.
        ScrollView? view = null;
        var host = TestScene.WithCanvas(root =>
        {
            var obj = TestScene.Box(root, "view", Vector2.Zero, new Vector2(200, 200));
            view = obj.AddComponent<ScrollView>();
            var content = TestScene.Box(obj, "content", Vector2.Zero, new Vector2(200, 10));
            content.Rect!.Anchor = new Vector2(0.5f, 1);
            content.Rect.Pivot = new Vector2(0.5f, 1);
            var grid = content.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(200, 80);
            // Ten items of 80 and nine gaps of 40 make the content 1160 high.
            grid.Spacing = new Vector2(0, 40);
            grid.ConstraintCount = 1;
            grid.FitContentHeight = true;
            for (var i = 0; i < 10; i++)
            {
                UiEventSystemTests.Button(content, "item" + i, Vector2.Zero);
            }

            view.Content = content.Rect;
        });
        scroll = view!;
        return host;
    }

    /// <summary>
    /// Makes a 200 x 100 view, with a graphic of its own, over ten buttons of the view's size. Each
    /// button adds its index to clicks, which the caller reads after sending input. The caller owns
    /// the host and disposes it.
    /// </summary>
    private static Hosting.HeadlessHost Build(out ScrollView scroll, out List<int> clicks)
    {
        ScrollView? view = null;
        var clicked = new List<int>();
        var host = TestScene.WithCanvas(root =>
        {
            var obj = UiHitTestTests.Graphic(root, "view", Vector2.Zero, new Vector2(200, 100));
            view = obj.AddComponent<ScrollView>();
            var content = TestScene.Box(obj, "content", Vector2.Zero, new Vector2(200, 10));
            // Anchor and pivot at the top centre keep the top edge in place while the grid grows
            // the content from 10 to 1000 downwards.
            content.Rect!.Anchor = new Vector2(0.5f, 1);
            content.Rect.Pivot = new Vector2(0.5f, 1);
            var grid = content.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(200, 100);
            grid.ConstraintCount = 1;
            grid.FitContentHeight = true;
            for (var i = 0; i < 10; i++)
            {
                // A for loop has one shared variable; without this copy each listener would add
                // 10, its value after the loop.
                var n = i;
                UiEventSystemTests.Button(content, "item" + i, Vector2.Zero).OnClick.AddListener(() => clicked.Add(n));
            }

            view.Content = content.Rect;
        });
        scroll = view!;
        clicks = clicked;
        return host;
    }
}
