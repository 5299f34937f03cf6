namespace Crayonbox.Engine.Scene;

/// <summary>
/// Builds a scene in code. <see cref="Build"/> creates the objects step by step and yields its
/// progress (0 to 1) after each step, so a background load can spread the work over frames. A
/// step that waits for <see cref="Runtime.Work"/> yields <see cref="WaitForWork"/> until its result
/// is handed back, which ends the frame's building.
/// </summary>
public abstract class SceneDefinition
{
    /// <summary>What a step yields while it waits for background work: not a progress.</summary>
    public const float WaitForWork = float.NaN;

    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);
}
