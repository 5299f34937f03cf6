using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Scenes.Demo;

/// <summary>A first main scene that exercises the layers: a home view with a few widgets.</summary>
public sealed class DemoScene : SceneDefinition
{
    public override string Name => "Demo";

    public override IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Home").AddComponent<DemoHome>();
        yield return 1f;
    }
}
