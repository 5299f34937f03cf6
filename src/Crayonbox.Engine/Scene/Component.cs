using Crayonbox.Engine.Platform;

namespace Crayonbox.Engine.Scene;

/// <summary>A part of a scene object. Plain components have no per-frame steps; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component lives on.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
        internal set => _sceneObject = value;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime of the scene this component is in.</summary>
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} is not in a loaded scene.");

    public ILog Log => Runtime.Log;

    /// <summary>Shortcut for the first component of type T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Removes this component from its object, running its destroy step.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        SceneObject.Runtime?.Lifecycle.ComponentDestroying(this);
        IsDestroyed = true;
        SceneObject.RemoveComponent(this);
    }

    /// <summary>Called once when attached, before any lifecycle step.</summary>
    internal virtual void OnAttached()
    {
    }
}
