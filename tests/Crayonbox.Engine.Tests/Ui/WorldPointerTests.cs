/*
 * Checks that a press, its release and the wheel go either to the UI or to the world, and stay
 * with the side that took the press. Scene builds a button at the centre and a WorldProbe, which
 * reads Runtime.UiEvents.World in its Update and keeps what it sees. The tests queue input, run
 * frames and compare the probe's lists with the ClickCounter. The caller of Scene disposes the
 * host.
 */
using System.Numerics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

/// <summary>The event system gives each press to one consumer: a control, or the world behind the controls.</summary>
public sealed class WorldPointerTests
{
    [Theory]
    [InlineData(0f, 1, 0)] // on the button: the button's alone
    [InlineData(300f, 0, 1)] // beside it: the world's
    public void Click_GoesToTheButtonOrToTheWorld_NeverToBoth(float x, int clicks, int worldTaps)
    {
        var (host, probe, counter) = Scene();
        using (host)
        {
            host.Click(TestScene.Screen(x, 0));

            Assert.Equal(clicks, counter.Clicks);
            Assert.Equal((worldTaps, worldTaps), (probe.Downs.Count, probe.Ups.Count));
        }
    }

    [Theory]
    [InlineData(300f, 0f)] // from the world onto the button: no click, the world gets its release
    [InlineData(0f, 300f)] // from the button onto the world: the world sees none of it
    public void Drag_StaysWithTheConsumerItBeganWith(float from, float to)
    {
        var (host, probe, counter) = Scene();
        using (host)
        {
            host.Drag(TestScene.Screen(from, 0), TestScene.Screen(to, 0));

            Assert.Equal(0, counter.Clicks);
            // Only a drag that starts beside the button, at 300, belongs to the world, which then
            // gets both the press and the release.
            var world = from != 0 ? 1 : 0;
            Assert.Equal((world, world), (probe.Downs.Count, probe.Ups.Count));
        }
    }

    [Fact]
    public void ClickThatShowsAnotherButtonInItsPlace_ClicksOnlyTheFirst()
    {
        PushButton? second = null;
        var clicks = new List<string>();
        using var host = TestScene.WithCanvas(root =>
        {
            var first = UiEventSystemTests.Button(root, "first", Vector2.Zero);
            second = UiEventSystemTests.Button(root, "second", Vector2.Zero);
            second.SceneObject.SetActive(false);
            first.OnClick.AddListener(() =>
            {
                clicks.Add("first");
                // The second button appears under the pointer while the click is still being
                // handled, so the same press or release could reach it too.
                first.SceneObject.SetActive(false);
                second.SceneObject.SetActive(true);
            });
            second.OnClick.AddListener(() => clicks.Add("second"));
        });

        host.Click(TestScene.Screen(0, 0));
        // Extra frames give a stray second click time to show up.
        host.Frames(2);

        Assert.Equal(["first"], clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a finger
    public void PressAndMovesInOneFrame_ThePressCountsWhereItHappened(bool finger)
    {
        var (host, probe, _) = Scene();
        using (host)
        {
            var press = TestScene.Screen(300, 0);
            var moved = TestScene.Screen(300, 150);
            if (finger)
            {
                // Press and move are queued before a frame runs, so the frame ends with the
                // pointer 150 away from where it was pressed.
                host.Input.QueueFingerDown(1, press);
                host.Input.QueueFingerMove(1, moved);
            }
            else
            {
                host.Input.QueuePointerMove(press);
                host.Input.QueuePointerButton(PointerButton.Left, true, press);
                host.Input.QueuePointerMove(moved);
            }

            host.Frames();

            // The press keeps its own place, while Position has already followed the move.
            Assert.Equal([press], probe.Downs);
            Assert.Equal(moved, host.Runtime.UiEvents.World.Position);
        }
    }

    [Theory]
    [InlineData(0f, 0f)] // over the button: not the world's
    [InlineData(300f, 2f)]
    public void Wheel_OverNoGraphic_GoesToTheWorld(float x, float steps)
    {
        var (host, probe, _) = Scene();
        using (host)
        {
            // The wheel event carries no position, so the pointer has to be placed first.
            host.PointerMove(TestScene.Screen(x, 0));
            host.Input.QueueWheel(2);
            host.Frames();

            // The button doesn't scroll, but its graphic is enough to keep the wheel from the
            // world.
            Assert.Equal(steps, probe.Wheel);
        }
    }

    private static (HeadlessHost Host, WorldProbe Probe, ClickCounter Counter) Scene()
    {
        WorldProbe? probe = null;
        // A shared object, because an int returned in the tuple would be a copy that later clicks
        // don't change.
        var counter = new ClickCounter();
        var host = TestScene.WithCanvas(root =>
        {
            UiEventSystemTests.Button(root, "b", Vector2.Zero).OnClick.AddListener(() => counter.Clicks++);
            // The probe has no graphic, so it can't be hit and take the press away from the world.
            probe = new SceneObject("probe", root).AddComponent<WorldProbe>();
        });
        host.Frames();
        return (host, probe!, counter);
    }

    private sealed class ClickCounter
    {
        public int Clicks { get; set; }
    }

    /// <summary>Records what the world was given, frame by frame.</summary>
    private sealed class WorldProbe : Behaviour
    {
        public List<Vector2> Downs { get; } = [];

        public List<Vector2> Ups { get; } = [];

        public float Wheel { get; private set; }

        public override void Update()
        {
            var world = Runtime.UiEvents.World;
            // Down and Up are tested separately, because a short click can set both in one frame.
            // A press is recorded where it happened, a release at the current position.
            if (world.Down)
            {
                Downs.Add(world.PressPosition);
            }

            if (world.Up)
            {
                Ups.Add(world.Position);
            }

            // Summed over frames, so a step reported twice would show up as a wrong total.
            Wheel += world.Wheel;
        }
    }
}
