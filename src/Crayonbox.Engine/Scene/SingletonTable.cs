namespace Crayonbox.Engine.Scene;

/// <summary>
/// The controllers registered through <see cref="Singleton{T}"/> in one runtime, one per type, so
/// two runtimes in one process (parallel tests, a headless twin beside a window) never see each other's.
/// </summary>
internal sealed class SingletonTable(SceneManager scenes)
{
    private readonly Dictionary<Type, Behaviour> _byType = [];

    /// <summary>The registered live controller of type T, else the first one on an active object of the loaded scenes.</summary>
    public T? Find<T>()
        where T : Behaviour
    {
        if (Registered<T>() is { } live)
        {
            return live;
        }

        var found = scenes.FindFirst<T>();
        if (found is null)
        {
            _byType.Remove(typeof(T));
        }
        else
        {
            _byType[typeof(T)] = found;
        }

        return found;
    }

    /// <summary>Registers <paramref name="own"/>; false when another live controller of the type is registered.</summary>
    public bool Register<T>(T own)
        where T : Behaviour
    {
        if (Registered<T>() is { } current && current != own)
        {
            return false;
        }

        _byType[typeof(T)] = own;
        return true;
    }

    private T? Registered<T>()
        where T : Behaviour =>
        _byType.TryGetValue(typeof(T), out var b) && !b.IsDestroyed && b.SceneObject.Scene is { IsLive: true } ? (T)b : null;
}
