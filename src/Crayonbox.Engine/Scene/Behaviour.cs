using System.Collections;
using System.Reflection;
using Crayonbox.Engine.Timing;

namespace Crayonbox.Engine.Scene;

/// <summary>
/// A component with lifecycle steps: creation (<see cref="Awake"/>, when first active),
/// <see cref="OnEnable"/>, <see cref="Start"/> (before its first frame), <see cref="Update"/>,
/// <see cref="LateUpdate"/> (after every Update of the frame), <see cref="OnDisable"/>
/// and <see cref="OnDestroy"/>; plus timed routines and delayed calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Disabled behaviours get no per-frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (HasAwoken && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Lifecycle.Enable(this);
                }
                else
                {
                    Lifecycle.Disable(this);
                }
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool HasAwoken { get; set; }

    /// <summary>True once the start step has run.</summary>
    public bool HasStarted { get; internal set; }

    internal bool IsEnabledNow { get; set; }

    /// <summary>Creation step: once, when the object is first active in a live scene.</summary>
    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    /// <summary>Runs once before the first <see cref="Update"/>.</summary>
    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first yield; a yielded null resumes next
    /// frame, <see cref="WaitForSeconds"/> after game seconds, <see cref="WaitForEndOfFrame"/> after
    /// the frame is drawn, <see cref="WaitUntil"/> when its condition holds, an enumerator or routine
    /// when that has finished. Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this behaviour; its remaining steps never run.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Runtime.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => SceneObject.Runtime?.Routines.StopAll(this);

    /// <summary>Calls the parameterless void method <paramref name="methodName"/> of this object after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        // A bound delegate, not MethodInfo.Invoke: repeated reflection calls make the runtime emit code.
        Runtime.Routines.Invoke(this, methodName, delay, method.CreateDelegate<Action>(this));
    }

    /// <summary>Cancels pending delayed calls of <paramref name="methodName"/>, or all when null.</summary>
    public void CancelInvoke(string? methodName = null) => SceneObject.Runtime?.Routines.CancelInvoke(this, methodName);

    /// <summary>True while a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Routines.IsInvoking(this, methodName);
}
