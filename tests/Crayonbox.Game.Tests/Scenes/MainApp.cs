using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Tests.Scenes;

/// <summary>The real main scene on the shipped content in a headless host, with helpers to find and tap its objects.</summary>
internal sealed class MainApp : IDisposable
{
    public MainApp(string? dataPath = null, Action<TestPlatform>? setUp = null, IRenderer? renderer = null)
    {
        Host = new HeadlessHost(dataPath);
        // Renderer and platform settings have to be in place before the scene loads, so that its
        // first frames already use them.
        if (renderer is not null)
        {
            Host.Renderer = renderer;
        }

        setUp?.Invoke(Host.Platform);
        Host.WithScene(MainSceneDefinition.SceneIndex, new MainSceneDefinition());
        Host.Runtime.Scenes.LoadScene(MainSceneDefinition.SceneIndex);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public Controller Controller => Host.Runtime.Scenes.FindFirst<Controller>()!;

    public DataController Data => Host.Runtime.Scenes.FindFirst<DataController>()!;

    public string DataPath => Host.Platform.DataPath;

    /// <summary>The current child's folder, which holds its pictures and lists.</summary>
    public string ChildPath => Data.ChildPath!;

    public string ChildFile(string name) => System.IO.Path.Combine(ChildPath, name);

    public string ActiveView => Controller.ActiveView?.name ?? string.Empty;

    /// <summary>The object at <paramref name="path"/> ("Canvas/Views/MainView/Books/Book_animals").</summary>
    public SceneObject Find(string path)
    {
        // The first name picks a root object in the loaded scenes, and each further name a child
        // of the one before. A missing child throws with the name of the step that failed.
        var names = path.Split('/');
        var obj = Host.Runtime.Scenes.Loaded.SelectMany(s => s.Roots).First(r => r.Name == names[0]);
        foreach (var name in names.Skip(1))
        {
            obj = obj.FindChild(name) ?? throw new InvalidOperationException($"No {name} under {obj.Name}");
        }

        return obj;
    }

    /// <summary>Taps the middle of <paramref name="obj"/> on the screen and lets the frames run.</summary>
    public void Tap(SceneObject obj, int frames = 2)
    {
        Host.Click(ScreenCentre(obj));
        Host.Frames(frames);
    }

    public static Vector2 ScreenCentre(SceneObject obj)
    {
        var corners = obj.Rect!.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their mean is the middle: (0, 0) and (200,
        // 100) give (100, 50).
        var centre = (corners[0] + corners[2]) / 2;
        return obj.GetComponentInParent<UiCanvas>()!.WorldToScreen(centre);
    }

    public void Dispose() => Host.Dispose();
}
