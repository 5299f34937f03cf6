using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Tests.Helpers;

/// <summary>A scene whose objects a test makes in one step.</summary>
internal sealed class SceneFromCode(Action<Scene> build) : SceneDefinition
{
    public override string Name => "test";

    public override IEnumerable<float> Build(Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
