using System.Numerics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using EngineScene = Crayonbox.Engine.Scene.Scene;

namespace Crayonbox.Engine.Tests;

/// <summary>A scene built by a delegate, and helpers for user-interface fixtures.</summary>
internal sealed class TestScene(Action<EngineScene> build) : SceneDefinition
{
    public override string Name => "test";

    public override IEnumerable<float> Build(EngineScene scene)
    {
        build(scene);
        yield return 1f;
    }

    /// <summary>A host of a 1280 x 720 screen with the scene loaded (not yet stepped).</summary>
    public static HeadlessHost Host(Action<EngineScene> build)
    {
        var host = new HeadlessHost().WithScene(0, new TestScene(build));
        host.Runtime.Scenes.LoadScene(0);
        return host;
    }

    /// <summary>A host whose scene has a canvas at scale 1 (screen 1280 x 720); <paramref name="build"/> fills the canvas.</summary>
    public static HeadlessHost WithCanvas(Action<SceneObject> build) => Host(scene =>
    {
        var root = scene.CreateObject("canvas");
        root.AddComponent<UiCanvas>();
        root.AddComponent<UiRect>();
        build(root);
    });

    /// <summary>A rectangle of the given size centred at <paramref name="position"/> (relative to the parent's centre).</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>Canvas units (centre of a 1280 x 720 screen at the origin) to screen pixels.</summary>
    public static Vector2 Screen(float x, float y) => new(x + 640, y + 360);
}
