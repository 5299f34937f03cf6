namespace Crayonbox.Engine.Scene;

/// <summary>
/// A controller that exists once per type in the loaded scenes of a runtime and is reached through
/// <see cref="Instance"/>. Registration happens at the creation step; a lookup before it
/// searches the loaded scenes for an active object. A destroyed object counts as absent.
/// </summary>
/// <typeparam name="T">The deriving controller type.</typeparam>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    /// <summary>The controller of <see cref="Runtime.Current"/>, searching its loaded scenes when none is registered.</summary>
    public static T? Instance => Runtime.Current?.Singletons.Find<T>();

    /// <summary>True when <see cref="Instance"/> yields a controller.</summary>
    public static bool Exists() => Instance is not null;

    /// <summary>Creation step: registers this controller. Overrides call the base first.</summary>
    public override void Awake()
    {
        if (!Runtime.Singletons.Register(SceneObject.GetComponent<T>()!))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
        }
    }
}
