/*
 * Checks which interface objects lie under a screen point, in what order, and what keeps an object
 * from being hit. Each test builds a small scene around the canvas centre, which is Screen(0, 0),
 * and asks UiHitTest directly without stepping any frames itself. Graphic makes the basic target,
 * a box with an Image, and ScrollViewTests uses it too.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class UiHitTestTests
{
    [Fact]
    public void RaycastAll_ListsTopmostFirst_ChildrenAboveParents_LaterSiblingsAboveEarlier()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var back = Graphic(root, "back", Vector2.Zero, new Vector2(300, 300));
            Graphic(back, "child", Vector2.Zero, new Vector2(100, 100));
            // Front spans -30 to 70 across, so it covers the centre as well. As a later sibling it
            // lies above back and also above back's child, though the child is nested deeper.
            Graphic(root, "front", new Vector2(20, 0), new Vector2(100, 100));
            Graphic(root, "elsewhere", new Vector2(400, 0), new Vector2(50, 50));
        });

        var hits = UiHitTest.RaycastAll(host.Runtime, TestScene.Screen(0, 0));

        Assert.Equal(["front", "child", "back"], hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void RaycastAll_SkipsInactiveDisabledAndNonTargetGraphics()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            Graphic(root, "hidden", Vector2.Zero, new Vector2(100, 100)).SetActive(false);
            Graphic(root, "disabled", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!.Enabled = false;
            Graphic(root, "decor", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!.RaycastTarget = false;
            // The label covers the point too, but text is no target unless told to be, so the list
            // stays empty.
            var label = TestScene.Box(root, "label", Vector2.Zero, new Vector2(100, 100));
            label.AddComponent<Label>().Text = "Hi";
        });

        Assert.Empty(UiHitTest.RaycastAll(host.Runtime, TestScene.Screen(0, 0)));
        Assert.False(UiHitTest.IsPointerOverUi(host.Runtime, TestScene.Screen(0, 0)));
    }

    [Fact]
    public void RaycastAll_FollowsRotationAndScale()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var bar = Graphic(root, "bar", Vector2.Zero, new Vector2(100, 10));
            bar.LocalRotation = 90;
            bar.LocalScale = new Vector3(2, 1, 1);
        });

        // Scaled to 200 long and then turned, the bar reaches from -100 to 100 upwards and only 5
        // to each side. Without the scale it would end at 50 and miss y = 90.
        Assert.True(UiHitTest.IsPointerOverUi(host.Runtime, TestScene.Screen(0, 90)));
        // This point lies inside the unturned bar, so it would be hit if the rotation were left
        // out.
        Assert.False(UiHitTest.IsPointerOverUi(host.Runtime, TestScene.Screen(40, 0)));
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycasts_HidesItsDescendants()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var panel = TestScene.Box(root, "panel", Vector2.Zero, new Vector2(300, 300));
            // The flag sits on the parent while the image is on the child, so the test has to look
            // up the hierarchy and not only at the graphic itself.
            panel.AddComponent<GroupOpacity>().BlocksRaycasts = false;
            Graphic(panel, "inside", Vector2.Zero, new Vector2(100, 100));
        });

        Assert.Empty(UiHitTest.RaycastAll(host.Runtime, TestScene.Screen(0, 0)));
    }

    [Fact]
    public void ScrollViewContent_OutsideTheViewIsNotHit_AndTheViewItselfIsHitUnderIt()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            // A plain box without an Image: the view is hit all the same, because its ScrollView
            // takes hits.
            var view = TestScene.Box(root, "view", Vector2.Zero, new Vector2(200, 100));
            var scroll = view.AddComponent<ScrollView>();
            var content = Graphic(view, "content", new Vector2(0, -100), new Vector2(200, 400));
            scroll.Content = content.Rect;
        });

        Assert.Equal(["content", "view"], UiHitTest.RaycastAll(host.Runtime, TestScene.Screen(0, 0)).Select(h => h.SceneObject.Name));
        // The content reaches down past -150, but the view ends at -50, and what sticks out of it
        // must not be hit.
        Assert.Empty(UiHitTest.RaycastAll(host.Runtime, TestScene.Screen(0, -150)));
    }

    [Fact]
    public void WorldObjectsOutsideACanvas_AreNotUserInterface()
    {
        using var host = TestScene.Host(scene =>
        {
            var world = scene.CreateObject("world");
            // Large enough to cover the point, so the lack of a canvas is what keeps it from being
            // hit.
            world.AddComponent<UiRect>().SizeDelta = new Vector2(5000, 5000);
            world.AddComponent<Image>();
        });

        Assert.False(UiHitTest.IsPointerOverUi(host.Runtime, TestScene.Screen(0, 0)));
    }

    internal static SceneObject Graphic(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = TestScene.Box(parent, name, position, size);
        obj.AddComponent<Image>();
        return obj;
    }
}
