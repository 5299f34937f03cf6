using System.Numerics;
using Crayonbox.Desktop.Input;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Parents;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>
/// The real main scene in a headless host at the window's size, given the same presses as the
/// window: it tells where an object of the scene is on the screen, from the builders' own layout,
/// and runs the animations a press starts to their end, so its views follow the window's.
/// </summary>
internal sealed class HeadlessTwin : IDisposable
{
    private const float MostSettleSeconds = 5f;
    private readonly HeadlessHost _host;
    private readonly string _folder;

    /// <summary>A twin of a window <paramref name="width"/> x <paramref name="height"/>, starting from a copy of <paramref name="dataPath"/> if given.</summary>
    public HeadlessTwin(int width, int height, string? dataPath = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "crayonbox-twin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (dataPath is not null && Directory.Exists(dataPath))
        {
            // The running app's instance lock is held exclusively and means nothing to a twin.
            // The children's folders come along: their pictures are what the twin shows.
            foreach (var file in Directory.GetFiles(dataPath, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != Crayonbox.Desktop.Platform.InstanceLock.FileName))
            {
                var copy = Path.Combine(_folder, Path.GetRelativePath(dataPath, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                try
                {
                    File.Copy(file, copy);
                }
                catch (IOException)
                {
                    // A file the app is writing or removing right now (a temporary one): not part of what it shows.
                }
            }
        }

        _host = new HeadlessHost(_folder);
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
        _host.WithScene(MainSceneDefinition.SceneIndex, new MainSceneDefinition());
        _host.Runtime.Scenes.LoadScene(MainSceneDefinition.SceneIndex);
        Settle();
    }

    public Controller Controller => _host.Runtime.Scenes.FindFirst<Controller>()!;

    /// <summary>The twin's parental gate; its questions are its own, drawn by its own random numbers.</summary>
    public ParentController Gate => _host.Runtime.Scenes.FindFirst<ParentController>()!;

    /// <summary>
    /// The first shown object along <paramref name="path"/>: names separated by '/', each found
    /// anywhere below the one before ("PaintView/Tool_bucket").
    /// </summary>
    public SceneObject Find(string path) => Find(_host.Runtime.Scenes.Loaded.SelectMany(s => s.Roots), path);

    /// <summary>As <see cref="Find(string)"/>, below <paramref name="from"/>.</summary>
    public SceneObject Find(SceneObject from, string path) => Find(from.Children, path);

    private SceneObject Find(IEnumerable<SceneObject> candidates, string path)
    {
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = candidates.SelectMany(Shown).FirstOrDefault(o => o.Name == name)
                ?? throw new InvalidOperationException($"No shown \"{name}\" on the way to \"{path}\" (view {Controller.ActiveView?.name}).");
            candidates = found.Children;
        }

        return found!;
    }

    /// <summary>The middle of <paramref name="obj"/> in window pixels, (0, 0) the top-left.</summary>
    public (int X, int Y) WindowPoint(SceneObject obj) => WindowPoint(obj, new Vector2(0.5f));

    /// <summary>The point at <paramref name="fraction"/> of <paramref name="obj"/>'s rectangle ((0, 0) its bottom-left) in window pixels.</summary>
    public (int X, int Y) WindowPoint(SceneObject obj, Vector2 fraction)
    {
        var corners = obj.Rect!.GetWorldCorners();
        var world = corners[0] + ((corners[2] - corners[0]) * fraction);
        var screen = obj.GetComponentInParent<UiCanvas>()!.WorldToScreen(world);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(_host.Runtime.Screen.Height - screen.Y));
    }

    /// <summary>Presses and releases at a window pixel, then runs until the animations end.</summary>
    public void Click((int X, int Y) point)
    {
        _host.Click(ToScreen(point));
        Settle();
    }

    /// <summary>Drags through window pixels, one frame a point, then runs until the animations end.</summary>
    public void Drag(IReadOnlyList<(int X, int Y)> points)
    {
        _host.Drag([.. points.Select(ToScreen)]);
        Settle();
    }

    /// <summary>Runs frames until no tween is running (at most a few seconds).</summary>
    public void Settle()
    {
        var seconds = 0f;
        do
        {
            _host.Frames();
            seconds += HeadlessHost.FrameSeconds;
        }
        while (_host.Runtime.Tweens.ActiveCount > 0 && seconds < MostSettleSeconds);
    }

    /// <summary>Runs the twin for a while, for waits that are no tween (delayed calls).</summary>
    public void Wait(float seconds) => _host.Seconds(seconds);

    /// <summary>Drops a file on the twin as on the window, so its views follow the window's.</summary>
    public void DropFile(string path)
    {
        _host.Platform.DropFile(path);
        Settle();
    }

    public void Dispose()
    {
        _host.Dispose();
        Window.AppProcess.DeleteFolder(_folder);
    }

    /// <summary>A window pixel as the window's input gives it to the game.</summary>
    private Vector2 ToScreen((int X, int Y) point)
    {
        var size = new Vector2(_host.Runtime.Screen.Width, _host.Runtime.Screen.Height);
        return new PointerMapping(size, size).FromWindow(point.X, point.Y);
    }

    private static IEnumerable<SceneObject> Shown(SceneObject root)
    {
        if (!root.ActiveSelf)
        {
            yield break;
        }

        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var below in Shown(child))
            {
                yield return below;
            }
        }
    }
}
