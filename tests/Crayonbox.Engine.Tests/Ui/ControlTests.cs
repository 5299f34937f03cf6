/*
 * Checks Slider, GridLayout and GroupOpacity in a headless canvas scene. The objects are built in
 * the TestScene.WithCanvas callback, and captured locals or FindFirst carry the components out to
 * the asserts. Where needed, the host is then driven with a drag, frames or simulated seconds
 * before the result is read.
 */
using System.Numerics;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class ControlTests
{
    [Fact]
    public void SliderDrag_SetsTheValueFromTheHorizontalPosition_AndNotifies()
    {
        Slider? slider = null;
        var values = new List<float>();
        using var host = TestScene.WithCanvas(root =>
        {
            var obj = UiHitTestTests.Graphic(root, "slider", Vector2.Zero, new Vector2(200, 20));
            slider = obj.AddComponent<Slider>();
            slider.FillRect = TestScene.Box(obj, "fill", Vector2.Zero, Vector2.Zero).Rect;
            slider.OnValueChanged.AddListener(values.Add);
        });

        // The slider is 200 wide around x = 0, so -50 gives (-50 + 100) / 200 = 0.25, 50 gives
        // 0.75, and 500 is clamped to 1. The press already sets a value; the release adds no
        // fourth.
        host.Drag(TestScene.Screen(-50, 0), TestScene.Screen(50, 0), TestScene.Screen(500, 0));

        Assert.Equal([0.25f, 0.75f, 1f], values);
        Assert.Equal(new Vector2(1, 0.5f), slider!.FillRect!.AnchorMax);
    }

    [Fact]
    public void SliderValue_IsClamped_AndSetValueWithoutNotifyStaysQuiet()
    {
        using var host = TestScene.WithCanvas(root => root.AddComponent<Slider>());
        var slider = host.Runtime.Scenes.FindFirst<Slider>()!;
        var notified = 0;
        slider.OnValueChanged.AddListener(_ => notified++);

        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.SetValueWithoutNotify(-2f);
        Assert.Equal(0f, slider.Value);
        // The one call comes from setting 3. The quiet set still clamps -2 to 0.
        Assert.Equal(1, notified);
    }

    [Fact]
    public void GridLayout_PlacesActiveChildrenRowByRowFromTheTopLeft_AndFitsItsHeight()
    {
        GridLayout? grid = null;
        using var host = TestScene.WithCanvas(root =>
        {
            var obj = TestScene.Box(root, "grid", Vector2.Zero, new Vector2(300, 10));
            grid = obj.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 5);
            grid.ConstraintCount = 2;
            grid.Padding = new Vector4(4, 0, 6, 8);
            grid.FitContentHeight = true;
            for (var i = 0; i < 4; i++)
            {
                TestScene.Box(obj, "cell" + i, Vector2.Zero, Vector2.One).SetActive(i != 1);
            }
        });
        host.Frames();

        var cells = grid!.SceneObject.Children;
        var rect = grid.SceneObject.Rect!;
        // Three active cells in two columns make two rows, so the height grows from 10 to 119.
        Assert.Equal(6 + 50 + 5 + 50 + 8, rect.Size.Y);
        var top = rect.Size.Y / 2;
        Assert.Equal(new Vector2(-150 + 4 + 50, top - 6 - 25), Center(cells[0]));
        // Inactive cell 1 takes no slot: cell 2 fills the second column, 100 + 10 further right,
        // and cell 3 starts the next row, 50 + 5 lower.
        Assert.Equal(new Vector2(-150 + 4 + 110 + 50, top - 6 - 25), Center(cells[2]));
        Assert.Equal(new Vector2(-150 + 4 + 50, top - 6 - 55 - 25), Center(cells[3]));
    }

    [Fact]
    public void GroupOpacity_FadeTween_ReachesItsValue()
    {
        using var host = TestScene.WithCanvas(root => root.AddComponent<GroupOpacity>());
        var group = host.Runtime.Scenes.FindFirst<GroupOpacity>()!;
        group.DoFade(0f, 0.2f);
        // Runs past the 0.2 second tween, so the alpha must have landed on exactly 0.
        host.Seconds(0.3f);

        Assert.Equal(0f, group.Alpha);
    }

    private static Vector2 Center(Crayonbox.Engine.Scene.SceneObject o)
    {
        // Corners 0 and 2 are opposite, so their midpoint is the centre.
        var c = o.Rect!.GetWorldCorners();
        return (c[0] + c[2]) / 2;
    }
}
