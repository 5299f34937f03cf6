/*
 * Drives the interface with keys and a stick alone and checks where focus goes, what gets clicked
 * and how the pointer draws on the world. Most tests build a canvas of buttons, step one frame so
 * that the layout exists, press keys and compare the focused object's name. Those about the world
 * use WorldScene, which offers an area to the keys and tabs until focus rests on it, and a
 * WorldProbe that records presses and releases.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

/// <summary>The keyboard alone reaches every control of a view, in reading order, and colors on the world behind them.</summary>
public sealed class KeyboardFocusTests
{
    [Fact]
    public void Tab_StepsInReadingOrder_AndShiftTabBack_RoundTheEnds()
    {
        // Made out of reading order; rows a little uneven, as a layout leaves them.
        using var host = TestScene.WithCanvas(root =>
        {
            // The top right button lies 8 units higher than the top left one, yet both must count
            // as one row with the left one first. Sorting by exact height, or by order of
            // creation, would fail.
            UiEventSystemTests.Button(root, "bottom right", new Vector2(200, -100));
            UiEventSystemTests.Button(root, "top right", new Vector2(200, 108));
            UiEventSystemTests.Button(root, "bottom left", new Vector2(-200, -100));
            UiEventSystemTests.Button(root, "top left", new Vector2(-200, 100));
        });
        host.Frames();

        var seen = new List<string>();
        // Five presses for four buttons, so the last goes round to the first. Shift+Tab then steps
        // back from there to the last button.
        for (var i = 0; i < 5; i++)
        {
            host.PressKey(Key.Tab);
            seen.Add(FocusName(host));
        }

        host.PressKey(Key.Tab, Key.LeftShift);
        seen.Add(FocusName(host));

        Assert.Equal(["top left", "top right", "bottom left", "bottom right", "top left", "bottom right"], seen);
    }

    [Fact]
    public void Tab_PassesOverControlsAPressCouldNotReach()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            // Only the first and last buttons can take a press. Those between are ruled out in
            // different ways: by a graphic added later over the same spot, by the button's own
            // flag, and by the flag of its group.
            UiEventSystemTests.Button(root, "open", new Vector2(-400, 0));
            UiEventSystemTests.Button(root, "covered", new Vector2(-200, 0));
            UiHitTestTests.Graphic(root, "popup", new Vector2(-200, 0), new Vector2(150, 150));
            UiEventSystemTests.Button(root, "dimmed", Vector2.Zero).Interactable = false;
            var locked = UiEventSystemTests.Button(root, "locked group", new Vector2(200, 0));
            locked.SceneObject.AddComponent<GroupOpacity>().Interactable = false;
            new SceneObject("hidden", root).SetActive(false);
            UiEventSystemTests.Button(root, "last", new Vector2(400, 0));
        });
        host.Frames();

        host.PressKey(Key.Tab);
        var first = FocusName(host);
        host.PressKey(Key.Tab);

        Assert.Equal(("open", "last"), (first, FocusName(host)));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpace_ClicksTheFocusedButton_Once(Key key)
    {
        var clicks = new List<string>();
        using var host = TestScene.WithCanvas(root =>
        {
            UiEventSystemTests.Button(root, "a", new Vector2(-200, 0)).OnClick.AddListener(() => clicks.Add("a"));
            UiEventSystemTests.Button(root, "b", new Vector2(200, 0)).OnClick.AddListener(() => clicks.Add("b"));
        });
        host.Frames();

        // Two tabs put focus on b, so a click on a, or a second click from the same key press,
        // would show in the list.
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(key);

        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void WhileTextIsTyped_SpaceAndEnterAreTheTexts_AndClickNothing()
    {
        var clicks = 0;
        using var host = TestScene.WithCanvas(root => UiEventSystemTests.Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks++));
        host.Frames();
        host.PressKey(Key.Tab);

        // Space and Enter add no click while text is wanted. The Enter afterwards does, so the
        // count of 1 also shows that focus stayed on the button.
        host.Input.WantsText = true;
        host.PressKey(Key.Space);
        host.PressKey(Key.Enter);
        host.Input.WantsText = false;
        host.PressKey(Key.Enter);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FocusBegins_AtTheFocusStart_AndAgainInTheNextViewWhenItsViewCloses()
    {
        SceneObject? first = null;
        using var host = TestScene.WithCanvas(root =>
        {
            first = new SceneObject("first view", root);
            first.AddComponent<UiRect>();
            // Higher up than the first book, so it would come first in reading order; only the
            // FocusStart puts focus on the book.
            UiEventSystemTests.Button(first, "settings", new Vector2(500, 300));
            var start = UiEventSystemTests.Button(first, "first book", new Vector2(-300, 0));
            start.SceneObject.AddComponent<FocusStart>();
            // Hides the view that holds the focused button, which forces focus to find a place in
            // what remains.
            start.OnClick.AddListener(() => first!.SetActive(false));
            UiEventSystemTests.Button(root, "next view's back", new Vector2(-500, 300));
        });
        host.Frames();

        // With nothing focused yet, an arrow begins focus and does not move it.
        host.PressKey(Key.Down);
        var begun = FocusName(host);
        host.PressKey(Key.Enter);
        host.Frames(2);

        Assert.Equal(("first book", "next view's back"), (begun, FocusName(host)));
    }

    [Fact]
    public void SpaceHeldOnTheWorld_WhileAnArrowIsHeld_IsOneStrokeToTheRight()
    {
        var (host, probe) = WorldScene();
        using (host)
        {
            host.Input.QueueKey(Key.Space, true);
            // Lets the press register before the arrow moves the pointer, so that the start of the
            // stroke is recorded where the pointer stood.
            host.Frames(2);
            host.Input.QueueKey(Key.Right, true);
            host.Frames(20);
            // Both keys stay down until these releases. The stroke must be one press and one
            // release at the same height, more than 10 pixels apart.
            host.Input.QueueKey(Key.Right, false);
            host.Input.QueueKey(Key.Space, false);
            host.Frames(3);

            Assert.Single(probe.Downs);
            Assert.Single(probe.Ups);
            Assert.Equal(probe.Downs[0].Y, probe.Ups[0].Y);
            Assert.True(probe.Ups[0].X > probe.Downs[0].X + 10, $"The stroke ran from {probe.Downs[0]} to {probe.Ups[0]}.");
        }
    }

    [Fact]
    public void SpaceTappedOnTheWorld_IsATapWhereThePointerIs_AndEscapesNoControl()
    {
        var clicks = 0;
        // WorldScene tabs past this button to the world, so Space must draw there and leave the
        // button's count at 0.
        var (host, probe) = WorldScene(root => UiEventSystemTests.Button(root, "b", new Vector2(-500, 0)).OnClick.AddListener(() => clicks++));
        using (host)
        {
            host.PressKey(Key.Right);
            host.PressKey(Key.Space);
            host.Frames(2);

            Assert.Equal(0, clicks);
            Assert.Single(probe.Downs);
            // Press and release share one position, which makes it a tap and not a stroke.
            Assert.Equal(probe.Downs[0], Assert.Single(probe.Ups));
            Assert.True(probe.Downs[0].X > WorldArea.Center.X, "A tap of the right arrow moved the pointer right of the middle.");
        }
    }

    [Fact]
    public void TheStick_OverControls_StepsOncePerPush_AndOnTheWorld_MovesThePointer()
    {
        var (host, probe) = WorldScene(root =>
        {
            UiEventSystemTests.Button(root, "a", new Vector2(-500, 300));
            UiEventSystemTests.Button(root, "b", new Vector2(-300, 300));
        });
        using (host)
        {
            host.PressKey(Key.Tab);
            var first = FocusName(host);
            // Held for 20 frames, the stick moves focus by one step, from a to b. It returns to
            // the centre before the next push, so that the push down counts as a new one.
            host.Input.QueueStick(new Vector2(1, 0));
            host.Frames(20);
            var held = FocusName(host);
            host.Input.QueueStick(Vector2.Zero);
            host.Frames();
            // Down from the buttons, which sit at the top, leads to the world.
            host.Input.QueueStick(new Vector2(0, -1));
            host.Frames();
            var pushedDown = FocusName(host);
            host.Input.QueueStick(Vector2.Zero);
            host.Frames();

            // On the world the stick moves the pointer while A (Space) is held.
            host.Input.QueueKey(Key.Space, true);
            // As with the keys, the press is taken before the stick moves, and the stroke then has
            // to run upwards, towards larger Y.
            host.Frames(2);
            host.Input.QueueStick(new Vector2(0, 1));
            host.Frames(20);
            host.Input.QueueStick(Vector2.Zero);
            host.Input.QueueKey(Key.Space, false);
            host.Frames(3);

            Assert.Equal(("a", "b", "world"), (first, held, pushedDown));
            Assert.True(probe.Ups[0].Y > probe.Downs[0].Y + 10, $"The stroke ran from {probe.Downs[0]} to {probe.Ups[0]}.");
        }
    }

    [Fact]
    public void AMousePress_HidesTheRing_AKeyShowsItAgain()
    {
        using var host = TestScene.WithCanvas(root => UiEventSystemTests.Button(root, "b", Vector2.Zero));
        host.Frames();

        host.PressKey(Key.Tab);
        var afterKey = host.Runtime.Focus.RingVisible;
        // Clicks away from the button, so the ring goes because of the mouse press and not because
        // the button was used.
        host.Click(TestScene.Screen(400, 300));
        var afterClick = host.Runtime.Focus.RingVisible;
        host.PressKey(Key.Tab);

        Assert.Equal((true, false, true), (afterKey, afterClick, host.Runtime.Focus.RingVisible));
    }

    /// <summary>
    /// In screen pixels, from x 640 to 1040. The buttons added in these tests are centred at canvas
    /// x -300 or less, which is pixel 340 or less, so they do not cover it.
    /// </summary>
    private static readonly RectF WorldArea = new(640, 160, 400, 400);

    /// <summary>
    /// A focused control is named before the world is considered; "none" means that focus is on
    /// neither.
    /// </summary>
    private static string FocusName(HeadlessHost host) => host.Runtime.Focus.Focused?.SceneObject.Name ?? (host.Runtime.Focus.OnWorld ? "world" : "none");

    /// <summary>A view whose world (no graphic over it) is offered to the keys; focus is put on it.</summary>
    private static (HeadlessHost Host, WorldProbe Probe) WorldScene(Action<SceneObject>? more = null)
    {
        WorldProbe? probe = null;
        var host = TestScene.WithCanvas(root =>
        {
            probe = new SceneObject("probe", root).AddComponent<WorldProbe>();
            more?.Invoke(root);
        });
        host.Runtime.Focus.WorldArea = () => WorldArea;
        host.Frames();
        // Tab may pass the added buttons first, so the number of presses depends on the view. The
        // area has to be set before this loop, which ends only when focus reaches the world.
        while (!host.Runtime.Focus.OnWorld)
        {
            host.PressKey(Key.Tab);
        }

        return (host, probe!);
    }

    /// <summary>Records the world's presses and releases.</summary>
    private sealed class WorldProbe : Behaviour
    {
        public List<Vector2> Downs { get; } = [];

        public List<Vector2> Ups { get; } = [];

        /// <summary>
        /// Two separate tests, so a press and a release seen in the same frame are both recorded.
        /// </summary>
        public override void Update()
        {
            var world = Runtime.UiEvents.World;
            if (world.Down)
            {
                Downs.Add(world.PressPosition);
            }

            if (world.Up)
            {
                Ups.Add(world.Position);
            }
        }
    }
}
