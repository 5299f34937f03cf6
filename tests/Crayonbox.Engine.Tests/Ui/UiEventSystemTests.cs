/*
 * Checks how pointer and touch input becomes button clicks, press visuals and IPointerHandler
 * calls. Input goes in through the host's helpers or its input queue, the host runs frames, and
 * the event system delivers the result to the topmost graphic's button or handler. Handlers write
 * to captured counters and lists, which the asserts read. The Button helper is also used by the
 * scroll view and world pointer tests.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class UiEventSystemTests
{
    [Fact]
    public void ClickShorterThanAFrame_ClicksTheButtonOnce()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root => Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks++));

        // The button must click exactly once: neither lose a short press nor count both the press
        // and the release.
        host.Click(TestScene.Screen(0, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressHeld_ShrinksTheButtonUntilRelease()
    {
        PushButton? button = null;
        using var host = TestScene.WithCanvas(root => button = Button(root, "b", Vector2.Zero));

        host.PointerDown(TestScene.Screen(0, 0));
        // The scale is read while the pointer is still down, since the release puts it back to 1.
        Assert.Equal(0.92f, button!.VisualScale);
        host.PointerUp(TestScene.Screen(0, 0));
        Assert.Equal(1f, button.VisualScale);
    }

    [Fact]
    public void ReleaseAwayFromTheButton_DoesNotClick()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root => Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks++));

        host.PointerDown(TestScene.Screen(0, 0));
        // The button reaches from x = -50 to 50, so a release at 300 is well outside it and the
        // press comes to nothing.
        host.PointerUp(TestScene.Screen(300, 0));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void CoveredButton_IsNotClicked_TheTopmostOneIs()
    {
        var clicks = new List<string>();
        using var host = TestScene.WithCanvas(root =>
        {
            Button(root, "under", Vector2.Zero).OnClick.AddListener(() => clicks.Add("under"));
            Button(root, "over", new Vector2(30, 0)).OnClick.AddListener(() => clicks.Add("over"));
        });

        // The buttons span x from -50 to 50 and from -20 to 80. At 10 they overlap and the later
        // sibling wins; at -45 there is only the first.
        host.Click(TestScene.Screen(10, 0));
        host.Click(TestScene.Screen(-45, 0));

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void PlainImageOnTop_BlocksTheButtonBelow()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root =>
        {
            Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks++);
            // This image has no handler of its own, yet as a later sibling it is hit first and the
            // press doesn't fall through to the button.
            UiHitTestTests.Graphic(root, "cover", Vector2.Zero, new Vector2(500, 500));
        });

        host.Click(TestScene.Screen(0, 0));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressOnAChildGraphic_ClicksTheButtonAbove()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root =>
        {
            var button = Button(root, "b", Vector2.Zero);
            button.OnClick.AddListener(() => clicks++);
            // The icon is the topmost graphic at the click, and it has no button, so the press has
            // to be passed up to its parent.
            UiHitTestTests.Graphic(button.SceneObject, "icon", Vector2.Zero, new Vector2(40, 40));
        });

        host.Click(TestScene.Screen(0, 0));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void NotInteractable_DoesNotClick_AndDimsTheGraphic(string where)
    {
        var clicks = 0;
        PushButton? button = null;
        using var host = TestScene.WithCanvas(root =>
        {
            button = Button(root, "b", Vector2.Zero);
            button.OnClick.AddListener(() => clicks++);
            if (where == "button")
            {
                button.Interactable = false;
            }
            else
            {
                // The group sits on the button's ancestor, so its flag must reach the button
                // without the button's own Interactable being touched.
                root.AddComponent<GroupOpacity>().Interactable = false;
            }
        });

        host.Click(TestScene.Screen(0, 0));

        Assert.Equal(0, clicks);
        // TargetGraphic is never set here: the button takes its own Image as the graphic to tint.
        Assert.Equal(PushButton.DisabledTint, button!.TargetGraphic!.StateTint);
    }

    [Fact]
    public void RemoveAllListeners_ThenAdd_ReplacesTheHandlers()
    {
        var calls = new List<string>();
        PushButton? button = null;
        using var host = TestScene.WithCanvas(root => button = Button(root, "b", Vector2.Zero));
        button!.OnClick.AddListener(() => calls.Add("old"));
        // The old handler must be gone before the click, or the list would hold both names.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("new"));

        host.Click(TestScene.Screen(0, 0));

        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void FailingHandler_IsLogged_AndTheFrameGoesOn()
    {
        using var host = TestScene.WithCanvas(root => Button(root, "b", Vector2.Zero).OnClick.AddListener(() => throw new InvalidOperationException("boom")));

        host.Click(TestScene.Screen(0, 0));

        // The exception must not escape from Click, which would fail the test here; its message
        // ends up in the host's log instead.
        Assert.True(host.Log.Contains("boom"));
    }

    [Fact]
    public void PointerHandler_GetsDownDragAndUp()
    {
        Recorder? recorder = null;
        using var host = TestScene.WithCanvas(root =>
        {
            var pad = UiHitTestTests.Graphic(root, "pad", Vector2.Zero, new Vector2(200, 200));
            recorder = pad.AddComponent<Recorder>();
        });

        host.Drag(TestScene.Screen(0, 0), TestScene.Screen(5, 0), TestScene.Screen(5, 7));

        // Each delta is measured from the previous point, not from the press: from (5,0) to (5,7)
        // is 0,7. The release adds no drag of its own.
        Assert.Equal(["down", "drag 5,0", "drag 0,7", "up"], recorder!.Events);
    }

    [Fact]
    public void TouchTap_ClicksWhenTouchIsThePrimaryInput()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root => Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks++));
        // Finger down and up are both queued before a frame runs, and no mouse input is queued, so
        // the click can come from the touch alone.
        host.Input.QueueFingerDown(1, TestScene.Screen(0, 0));
        host.Input.QueueFingerUp(1, TestScene.Screen(0, 0));

        host.Frames(2);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Makes a 100 x 60 button centred on the position. Graphic adds the Image first, which gives
    /// the pointer something to hit; without it the button would get no presses.
    /// </summary>
    internal static PushButton Button(SceneObject parent, string name, Vector2 position)
    {
        var obj = UiHitTestTests.Graphic(parent, name, position, new Vector2(100, 60));
        return obj.AddComponent<PushButton>();
    }

    /// <summary>
    /// Writes the pointer calls down in the order they arrive, so one list comparison checks both
    /// their order and their deltas.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(Vector2 screen) => Events.Add("down");

        public void OnPointerUp(Vector2 screen) => Events.Add("up");

        public void OnDrag(Vector2 screen, Vector2 delta) => Events.Add($"drag {delta.X},{delta.Y}");
    }
}
