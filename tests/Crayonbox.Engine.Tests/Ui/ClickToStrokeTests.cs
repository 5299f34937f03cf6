/*
 * Plays clicks and moves on a canvas with one button at its centre and a probe that listens to the
 * world, with click-to-stroke switched on. The probe copies the world pointer's state into lists
 * on every update, and the tests compare those lists after stepping the host. Scene builds this
 * setup and hands the host to the test, which disposes it.
 */
using System.Numerics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Tests.Ui;

/// <summary>Click to start, click to stop: a stroke without holding a button.</summary>
public sealed class ClickToStrokeTests
{
    [Fact]
    public void AClick_StartsAStroke_ThatFollowsThePointer_UntilTheNextClickEndsItThere()
    {
        var (host, probe, _) = Scene();
        using (host)
        {
            host.Click(TestScene.Screen(200, 0));
            host.PointerMove(TestScene.Screen(250, 40));
            host.Frames();
            // Read between the two clicks, because Held follows the latest frame and is
            // overwritten once the stroke ends.
            var heldBetween = probe.Held;
            host.PointerMove(TestScene.Screen(300, 80));
            host.Frames();
            host.Click(TestScene.Screen(300, 80));
            host.Frames(2);

            Assert.True(heldBetween);
            Assert.Equal([TestScene.Screen(200, 0)], probe.Downs);
            Assert.Equal([TestScene.Screen(300, 80)], probe.Ups);
            Assert.Contains(TestScene.Screen(250, 40), probe.Moves);
        }
    }

    [Fact]
    public void AClickOnAControl_EndsTheStroke_AndClicksTheControl()
    {
        var (host, probe, clicks) = Scene();
        using (host)
        {
            // The first click falls beside the button and starts a stroke; the second falls on it.
            // That one click both ends the stroke and counts for the button, and it starts no new
            // stroke, so Downs stays at 1.
            host.Click(TestScene.Screen(200, 0));
            host.Click(TestScene.Screen(0, 0));
            host.Frames(2);

            Assert.Equal((1, 1, 1), (probe.Downs.Count, probe.Ups.Count, clicks.Count));
        }
    }

    [Fact]
    public void SwitchedOff_AHeldStrokeEnds()
    {
        var (host, probe, _) = Scene();
        using (host)
        {
            host.Click(TestScene.Screen(200, 0));
            // No second click follows: the switch alone has to bring the release, within one
            // frame.
            host.Runtime.UiEvents.ClickToStroke = false;
            host.Frames();

            Assert.False(probe.Held);
            Assert.Single(probe.Ups);
        }
    }

    [Fact]
    public void ForAToolThatActsAtOnce_EveryClickIsAWholeClick()
    {
        var (host, probe, _) = Scene();
        using (host)
        {
            // ClickToStroke stays on, but with this answer each click presses and releases at
            // once. Two clicks give two downs and two ups, where a stroke would have given one of
            // each.
            host.Runtime.UiEvents.WorldStrokes = () => false;
            host.Click(TestScene.Screen(200, 0));
            host.Frames();
            host.Click(TestScene.Screen(300, 80));
            host.Frames(2);

            Assert.Equal([TestScene.Screen(200, 0), TestScene.Screen(300, 80)], probe.Downs);
            Assert.Equal(2, probe.Ups.Count);
            Assert.False(probe.Held);
        }
    }

    private static (HeadlessHost Host, Probe Probe, List<int> Clicks) Scene()
    {
        Probe? probe = null;
        var clicks = new List<int>();
        var host = TestScene.WithCanvas(root =>
        {
            UiEventSystemTests.Button(root, "b", Vector2.Zero).OnClick.AddListener(() => clicks.Add(1));
            probe = new SceneObject("probe", root).AddComponent<Probe>();
        });
        host.Runtime.UiEvents.ClickToStroke = true;
        host.Frames();
        // The build delegate has run by now, so the probe is set.
        return (host, probe!, clicks);
    }

    private sealed class Probe : Behaviour
    {
        public List<Vector2> Downs { get; } = [];

        public List<Vector2> Ups { get; } = [];

        public List<Vector2> Moves { get; } = [];

        public bool Held { get; private set; }

        /// <summary>
        /// A frame with a press is recorded as a down and not also as a move. The release is tested
        /// on its own, so a press and release seen in the same frame are both kept.
        /// </summary>
        public override void Update()
        {
            var world = Runtime.UiEvents.World;
            Held = world.Held;
            if (world.Down)
            {
                Downs.Add(world.PressPosition);
            }
            else if (world.Held)
            {
                Moves.Add(world.Position);
            }

            if (world.Up)
            {
                Ups.Add(world.Position);
            }
        }
    }
}
