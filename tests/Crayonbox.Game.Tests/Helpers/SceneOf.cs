using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Tests.Helpers;

/// <summary>A scene built in one step by a test's own code.</summary>
internal sealed class SceneOf(Action<Scene> build, string name = "test") : SceneDefinition
{
    public override string Name => name;

    public override IEnumerable<float> Build(Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
