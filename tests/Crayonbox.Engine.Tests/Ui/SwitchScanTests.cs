/*
 * Checks switch scanning, where one or two keys stand in for the pointer, by reading which stop is
 * highlighted and what gets clicked or tapped. Scene builds a canvas with a WorldProbe, sets the
 * scan's area, mode and pace, and runs the first frame. The tests then press Space or Enter
 * between frames; StepTo and FramesUntil carry the scan to a wanted stop and fail if it is not
 * reached. Button clicks land in lists of the tests, while taps on the canvas area reach the probe
 * through the runtime's UI events.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

/// <summary>One or two switches reach every control and any point of the canvas.</summary>
public sealed class SwitchScanTests
{
    private const float Step = 0.5f;
    /// <summary>
    /// The canvas area on the screen, 640 to 1040 across and 160 to 560 up; its numbers decide the
    /// tap points expected below.
    /// </summary>
    private static readonly RectF World = new(640, 160, 400, 400);

    [Fact]
    public void OneSwitch_TheHighlightStepsByItself_AndTheSwitchClicksWhereItIs()
    {
        var clicks = new List<string>();
        var (host, _) = Scene(ScanMode.OneSwitch, root =>
        {
            foreach (var (name, x) in new[] { ("a", -500f), ("b", -300f), ("c", -100f) })
            {
                UiEventSystemTests.Button(root, name, new Vector2(x, 200)).OnClick.AddListener(() => clicks.Add(name));
            }
        });
        using (host)
        {
            // The canvas, then the controls in reading order, each for one step.
            var seen = new List<string> { Name(host) };
            // Timing starts with the highlight on the canvas, so reaching b takes two steps, 2 *
            // 0.5 = 1 second, give or take 0.05.
            var started = host.Runtime.Clock.RealtimeSinceStartup;
            FramesUntil(host, () =>
            {
                // The condition runs every frame and once more at the end, so a name is noted only
                // when it differs from the last one seen.
                if (Name(host) != seen[^1])
                {
                    seen.Add(Name(host));
                }

                return Name(host) == "b";
            });
            var took = host.Runtime.Clock.RealtimeSinceStartup - started;
            host.PressKey(Key.Space);

            Assert.Equal(["world", "a", "b"], seen);
            Assert.InRange(took, (2 * Step) - 0.05f, (2 * Step) + 0.05f);
            Assert.Equal(["b"], clicks);
        }
    }

    [Fact]
    public void OneSwitch_OnTheCanvas_ALineAcrossThenALineDownChooseThePointThatIsTapped()
    {
        var (host, probe) = Scene(ScanMode.OneSwitch);
        using (host)
        {
            FramesUntil(host, () => host.Runtime.Focus.OnWorld);
            host.PressKey(Key.Space);
            FramesUntil(host, () => host.Runtime.Focus.Scan.LineAt >= 0.25f);
            // Enter here and Space before it do the same job: with one switch either key counts as
            // the switch.
            host.PressKey(Key.Enter);
            FramesUntil(host, () => host.Runtime.Focus.Scan.LineAt >= 0.5f);
            host.PressKey(Key.Space);
            // Gives the probe frames in which to see both the press and the release.
            host.Frames(2);

            var tap = Assert.Single(probe.Downs);
            Assert.Equal(tap, Assert.Single(probe.Ups));
            // The lines stop at a quarter across and half way down: 640 + 100 = 740 and 160 + 200
            // = 360.
            var expected = new Vector2(World.X + (0.25f * World.Width), World.Y + (0.5f * World.Height));
            // The line moves on between frames, so the tap may miss the chosen point by up to 3%
            // of the width, 12 units.
            Assert.True(Vector2.Distance(expected, tap) < 0.03f * World.Width, $"Tapped at {tap}, chosen {expected}.");
            Assert.False(host.Runtime.Focus.Scan.Sweeping);
        }
    }

    [Fact]
    public void TwoSwitches_SpaceSteps_EnterChooses_AndNothingMovesByItself()
    {
        var clicks = new List<string>();
        var (host, probe) = Scene(ScanMode.TwoSwitches, root =>
        {
            UiEventSystemTests.Button(root, "a", new Vector2(-500, 300)).OnClick.AddListener(() => clicks.Add("a"));
            UiEventSystemTests.Button(root, "b", new Vector2(-300, 300)).OnClick.AddListener(() => clicks.Add("b"));
        });
        using (host)
        {
            var begun = Name(host);
            // Long enough for five steps at the one-switch pace; here the highlight must not have
            // moved.
            host.Seconds(5 * Step);
            var waited = Name(host);
            StepTo(host, "b");
            host.PressKey(Key.Enter);

            // On to the canvas: four steps across, two down.
            StepTo(host, "world");
            host.PressKey(Key.Enter);
            for (var i = 0; i < 4; i++)
            {
                host.PressKey(Key.Space);
            }

            host.PressKey(Key.Enter);
            host.PressKey(Key.Space);
            host.PressKey(Key.Space);
            host.PressKey(Key.Enter);
            host.Frames(2);

            Assert.Equal(begun, waited);
            Assert.Equal(["b"], clicks);
            // Each press moves the line by ManualStep of the area. Y counts from the top edge
            // downwards, hence the subtraction. No clock is involved, so the point must match
            // exactly.
            var expected = new Vector2(World.X + (4 * SwitchScan.ManualStep * World.Width), World.Y + World.Height - (2 * SwitchScan.ManualStep * World.Height));
            Assert.Equal(expected, Assert.Single(probe.Downs));
        }
    }

    /// <summary>Steps with the stepping switch until the highlight is on <paramref name="name"/>.</summary>
    private static void StepTo(HeadlessHost host, string name)
    {
        // Five presses are enough to go round the three stops used here, the canvas and two
        // buttons; the limit keeps a stuck scan from looping forever.
        for (var i = 0; i < 5 && Name(host) != name; i++)
        {
            host.PressKey(Key.Space);
        }

        Assert.Equal(name, Name(host));
    }

    /// <summary>
    /// A focused control comes before the canvas; "none" means that neither is highlighted.
    /// </summary>
    private static string Name(HeadlessHost host) => host.Runtime.Focus.Focused?.SceneObject.Name ?? (host.Runtime.Focus.OnWorld ? "world" : "none");

    private static void FramesUntil(HeadlessHost host, Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds runs no frame at
        // all. The limit of 2000 frames turns a scan that never arrives into a failed test.
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            host.Frames();
        }

        Assert.True(condition(), "Scanning never got there.");
    }

    private static (HeadlessHost Host, WorldProbe Probe) Scene(ScanMode mode, Action<SceneObject>? more = null)
    {
        WorldProbe? probe = null;
        var host = TestScene.WithCanvas(root =>
        {
            probe = new SceneObject("probe", root).AddComponent<WorldProbe>();
            more?.Invoke(root);
        });
        // Area, mode and pace are set before the first frame, so the scan starts with them. The
        // caller disposes the returned host.
        host.Runtime.Focus.WorldArea = () => World;
        host.Runtime.Focus.Scan.Mode = mode;
        host.Runtime.Focus.Scan.StepSeconds = Step;
        host.Frames();
        return (host, probe!);
    }

    /// <summary>
    /// Notes where the canvas area is pressed and released, reading the events every frame. Down
    /// keeps the press position and Up the current one, so equal entries show a tap that did not
    /// wander.
    /// </summary>
    private sealed class WorldProbe : Behaviour
    {
        public List<Vector2> Downs { get; } = [];

        public List<Vector2> Ups { get; } = [];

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
