namespace Crayonbox.Engine.Scene;

/// <summary>
/// Builds a scene in code. <see cref="Build"/> creates the objects step by step and yields its
/// progress (0 to 1) after each step, so a background load can spread the work over frames.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);
}
