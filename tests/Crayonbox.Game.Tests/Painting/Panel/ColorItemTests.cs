/*
 * Checks a single swatch of the palette apart from the full painting panel. Swatch wires a
 * ColorItem by hand inside a small scene, and the tests then call its two SetUp overloads, one for
 * a color and one for a pattern, and read back the images, marks, id and click listeners. The
 * scene has no ToolsController unless a test adds one.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class ColorItemTests
{
    [Fact]
    public void AColorSwatchSetUpWithoutAPanel_LogsNull_AndItsClickFindsThePanelLater()
    {
        using var host = new HeadlessHost();
        ColorItem item = null!;
        // The scene is built during LoadScene, so item stays null until then.
        host.WithScene(1, new SceneFromCode(scene => item = Swatch(scene.CreateObject("Canvas"))));
        host.Runtime.Scenes.LoadScene(1);
        host.Frames();
        item.button!.OnClick.AddListener(() => { });

        item.SetUp(new ColorF(0, 1, 0), 4);
        Assert.Contains(host.Log.Lines, l => l.Message == "[MyLog] NULL");
        // The listener added above has to survive SetUp, beside the one for the swatch's own
        // click.
        Assert.Equal(2, item.button.OnClick.ListenerCount);
        Assert.Equal((new ColorF(0, 1, 0), 4), (item.ColorImage!.Color, item.id));
        Assert.False(item.Check!.ActiveSelf);

        // The panel is created after SetUp, so the click can work only by looking it up when it is
        // pressed.
        var tools = new SceneObject("Tools", item.SceneObject.Parent).AddComponent<ToolsController>();
        tools.Colors = [.. Enumerable.Repeat(ColorF.White, 5)];
        // Id 4 is the fifth place, so both lists need five entries; the same swatch can fill them
        // all.
        tools.ColorItems.AddRange(Enumerable.Repeat(item, 5));
        item.button.OnClick.Invoke();
        Assert.Equal(4, tools.SelectedColorId);
    }

    [Fact]
    public void APatternSwatch_ShowsItsPattern_AndKeepsIdZero()
    {
        using var host = new HeadlessHost();
        ColorItem item = null!;
        host.WithScene(1, new SceneFromCode(scene => item = Swatch(scene.CreateObject("Canvas"))));
        host.Runtime.Scenes.LoadScene(1);
        var pattern = new Texture2D(4, 4);

        item.SetUp(pattern, 3);

        Assert.Same(pattern, item.PatternTexture!.Texture);
        // The 3 passed to SetUp does not become the id, unlike the 4 in the color overload.
        Assert.Equal(0, item.id);
        Assert.Equal(1, item.PatternButton!.OnClick.ListenerCount);
        item.SetCheck(true);
        Assert.True(item.PatternCheck!.ActiveSelf && item.Check!.ActiveSelf);
        item.SetGlitter(true);
        Assert.True(item.Glitter!.ActiveSelf);
    }

    private static ColorItem Swatch(SceneObject parent)
    {
        var obj = new SceneObject("Swatch", parent);
        obj.AddComponent<UiRect>();
        var item = obj.AddComponent<ColorItem>();
        item.ColorImage = obj.AddComponent<Image>();
        item.button = obj.AddComponent<PushButton>();
        item.PatternTexture = new SceneObject("Pattern", obj).AddComponent<RawImage>();
        // Both names share one button, so a listener added through either is counted on both.
        item.PatternButton = item.button;
        item.Check = new SceneObject("Check", obj);
        item.PatternCheck = new SceneObject("PatternCheck", obj);
        item.Glitter = new SceneObject("Glitter", obj);
        return item;
    }
}
