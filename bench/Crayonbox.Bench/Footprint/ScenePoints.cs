using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// The main scene built headless at the window's size with an empty data folder (or one of a few
/// children who have drawn nothing): says where an
/// object of a view is in the window, from the builders' own layout, and how wide the canvas is.
/// </summary>
internal sealed class ScenePoints : IDisposable
{
    private readonly HeadlessHost _host;

    private readonly string? _folder;

    /// <summary>With <paramref name="children"/> above one the scene opens on the picker, laid out for that many.</summary>
    public ScenePoints(int width, int height, int children = 1)
    {
        _folder = children > 1 ? FamilyFolder.Children(children) : null;
        _host = new HeadlessHost(_folder);
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
        _host.WithScene(MainSceneDefinition.SceneIndex, new MainSceneDefinition());
        _host.Runtime.Scenes.LoadScene(MainSceneDefinition.SceneIndex);
        _host.Frames(5);
    }

    public Controller Controller => _host.Runtime.Scenes.FindFirst<Controller>()!;

    /// <summary>The canvas width of the painting view in this window.</summary>
    public int CanvasWidth => _host.Runtime.Scenes.FindFirst<Painter>()?.CanvasWidth ?? 1058;

    /// <summary>The middle of the object along <paramref name="path"/> ('/'-separated names, each anywhere below the one before) in window pixels.</summary>
    public (int X, int Y) Of(string path)
    {
        IEnumerable<SceneObject> candidates = _host.Runtime.Scenes.Loaded.SelectMany(s => s.Roots);
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = candidates.SelectMany(Below).FirstOrDefault(o => o.Name == name)
                ?? throw new InvalidOperationException($"No \"{name}\" on the way to \"{path}\".");
            candidates = found.Children;
        }

        return Of(found!);
    }

    /// <summary>The middle of <paramref name="found"/> in window pixels, (0, 0) the top-left.</summary>
    public (int X, int Y) Of(SceneObject found)
    {
        var corners = found.Rect!.GetWorldCorners();
        var screen = found.GetComponentInParent<UiCanvas>()!.WorldToScreen((corners[0] + corners[2]) / 2);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(_host.Runtime.Screen.Height - screen.Y));
    }

    /// <summary>Shows a view of the headless scene, so that the objects of its layout have their places.</summary>
    public void Show(string view)
    {
        Controller.SetViewTo(view);
        _host.Frames(2);
    }

    /// <summary>Runs the headless scene for <paramref name="count"/> frames, so animations that move controls end.</summary>
    public void Frames(int count) => _host.Frames(count);

    public void Dispose()
    {
        _host.Dispose();
        if (_folder is not null)
        {
            FamilyFolder.Delete(_folder);
        }
    }

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var below in Below(child))
            {
                yield return below;
            }
        }
    }
}
