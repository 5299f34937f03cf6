namespace Crayonbox.Engine.Scene;

/// <summary>A background scene load. Building stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    public Scene Scene { get; }

    /// <summary>0 to 0.9 while building, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the built scene waits at progress 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    internal bool IsBuilt { get; set; }
}
