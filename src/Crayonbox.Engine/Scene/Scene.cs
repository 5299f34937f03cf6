namespace Crayonbox.Engine.Scene;

/// <summary>A set of root objects. Live once activated: only then do its behaviours run and can they be found.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes a new root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        obj.SetScene(this);
        _roots.Add(obj);
        return obj;
    }

    /// <summary>The first component of type T on an active object, depth first over the roots.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class => [.. _roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive))];

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToList())
        {
            root.Destroy();
        }

        IsLive = false;
    }
}
