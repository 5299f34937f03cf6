namespace Crayonbox.Engine.Scene;

/// <summary>
/// A controller that exists once per type in the loaded scenes and is reached through
/// <see cref="Instance"/>. Registration happens at the creation step; a lookup before it
/// searches the loaded scenes for an active object. A destroyed object counts as absent.
/// </summary>
/// <typeparam name="T">The deriving controller type.</typeparam>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The registered controller, searching the loaded scenes when none is registered.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed && instance.SceneObject.Scene is { IsLive: true } scene && scene.Runtime == Runtime.Current)
            {
                return instance;
            }

            instance = Runtime.Current?.Scenes.FindFirst<T>();
            return instance;
        }
    }

    /// <summary>True when <see cref="Instance"/> yields a controller.</summary>
    public static bool Exists() => Instance is not null;

    /// <summary>Creation step: registers this controller. Overrides call the base first.</summary>
    public override void Awake() => Instantiate();

    private bool Instantiate()
    {
        var own = SceneObject.GetComponent<T>();
        var current = instance is not null && !instance.IsDestroyed && instance.SceneObject.Scene is { IsLive: true } && instance.Runtime == Runtime
            ? instance
            : null;
        if (current is not null && current != own)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }

        instance = own;
        return true;
    }
}
