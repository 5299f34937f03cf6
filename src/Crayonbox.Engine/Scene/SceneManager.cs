using System.Diagnostics;

namespace Crayonbox.Engine.Scene;

/// <summary>Loads the scenes registered by index; loading one replaces the scenes loaded before.</summary>
public sealed class SceneManager
{
    /// <summary>Longest building time spent per frame by a background load.</summary>
    private const double BudgetMilliseconds = 8;

    private readonly Runtime _runtime;
    private readonly Dictionary<int, SceneDefinition> _definitions = [];
    private readonly List<Scene> _loaded = [];
    private SceneLoad? _pending;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>True while a background load is building or waiting for its activation.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>How many scenes are registered.</summary>
    public int SceneCount => _definitions.Count;

    public void Register(int buildIndex, SceneDefinition definition) => _definitions[buildIndex] = definition;

    /// <summary>Builds and activates a scene at once, replacing the loaded ones.</summary>
    public Scene LoadScene(int buildIndex)
    {
        var scene = NewScene(buildIndex, out var steps);
        while (steps.MoveNext())
        {
            if (float.IsNaN(steps.Current))
            {
                // Built at once, a step that waits for work on another thread gets it handed back here.
                _runtime.Work.AwaitHandBack();
            }
        }

        Activate(scene);
        return scene;
    }

    /// <summary>Starts building a scene over the next frames; see <see cref="SceneLoad"/>.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        var scene = NewScene(buildIndex, out var steps);
        _pending = new SceneLoad(scene, steps);
        return _pending;
    }

    /// <summary>The first component of type T on an active object of any loaded scene.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var scene in _loaded)
        {
            var found = scene.FindFirst<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToList())
        {
            scene.DestroyAll();
        }

        _loaded.Clear();
    }

    internal void StepPendingLoad()
    {
        if (_pending is not { } load)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        while (!load.IsBuilt && watch.Elapsed.TotalMilliseconds < BudgetMilliseconds)
        {
            if (load.Steps.MoveNext())
            {
                if (float.IsNaN(load.Steps.Current))
                {
                    // The step waits for work on another thread: the frame goes on without spinning.
                    break;
                }

                load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
            }
            else
            {
                load.IsBuilt = true;
                load.Progress = 0.9f;
            }
        }

        if (load.IsBuilt && load.AllowSceneActivation)
        {
            _pending = null;
            Activate(load.Scene);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private Scene NewScene(int buildIndex, out IEnumerator<float> steps)
    {
        if (!_definitions.TryGetValue(buildIndex, out var definition))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene registered at index {buildIndex}.");
        }

        var scene = new Scene(_runtime, buildIndex, definition.Name);
        steps = definition.Build(scene).GetEnumerator();
        return scene;
    }

    private void Activate(Scene scene)
    {
        UnloadAll();
        _loaded.Add(scene);
        scene.IsLive = true;
        _runtime.Lifecycle.SceneActivated(scene);
    }
}
