using System.Numerics;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Painting.Panel;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The real main scene headless at a window's size, its texts measured with the window's fonts; presses go through the buttons' own handlers.</summary>
internal sealed class LayoutApp : IDisposable
{
    private const float MostSettleSeconds = 4f;
    private readonly string _folder;

    public LayoutApp(int width, int height, FontLibrary fonts)
    {
        // A data folder with a path of a family computer's length, for the about card's rows.
        _folder = Path.Combine(Path.GetTempPath(), "layout-" + Guid.NewGuid().ToString("N")[..8]);
        Host = new HeadlessHost(_folder);
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        Host.Renderer = new MeasuringRenderer(fonts, () => new Vector2(Host.Runtime.Screen.Width, Host.Runtime.Screen.Height));
        Host.WithScene(MainSceneDefinition.SceneIndex, new MainSceneDefinition());
        Host.Runtime.Scenes.LoadScene(MainSceneDefinition.SceneIndex);
        Settle();
    }

    public HeadlessHost Host { get; }

    public Controller Controller => Host.Runtime.Scenes.FindFirst<Controller>()!;

    public Language Language => Host.Runtime.Scenes.FindFirst<Language>()!;

    public ToolsController Tools => Host.Runtime.Scenes.FindFirst<ToolsController>()!;

    /// <summary>The first object named <paramref name="name"/> below <paramref name="from"/>, shown or not.</summary>
    public static SceneObject Find(SceneObject from, string name) =>
        Below(from).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No {name} under {from.Name}");

    /// <summary>The first object named <paramref name="name"/> in the scene.</summary>
    public SceneObject Find(string name) => Find(Host.Runtime.Scenes.Loaded.SelectMany(s => s.Roots).First(r => r.Name == "Canvas"), name);

    /// <summary>Presses <paramref name="button"/> as a tap would, then lets the animations end.</summary>
    public void Press(SceneObject button)
    {
        button.GetComponent<PushButton>()!.OnClick.Invoke();
        Settle();
    }

    /// <summary>Runs frames until no tween runs, and a few more for delayed calls.</summary>
    public void Settle()
    {
        Host.Frames(3);
        for (var seconds = 0f; Host.Runtime.Tweens.ActiveCount > 0 && seconds < MostSettleSeconds; seconds += HeadlessHost.FrameSeconds)
        {
            Host.Frames();
        }

        Host.Frames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        Window.AppProcess.DeleteFolder(_folder);
    }

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Below(child))
            {
                yield return below;
            }
        }
    }
}
