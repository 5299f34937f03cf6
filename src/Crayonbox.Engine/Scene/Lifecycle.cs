/*
 * Decides when behaviours get their callbacks, from Awake through the per-frame steps to
 * OnDestroy. Scene objects, components and newly activated scenes report changes here, and tree
 * walks turn them into Activate or Disable calls. Activate puts a behaviour in _behaviours on its
 * first waking, and ComponentDestroying takes it out. RunUpdate and RunLateUpdate loop over a copy
 * of that list, because callbacks may add or remove behaviours meanwhile.
 */
namespace Crayonbox.Engine.Scene;

/// <summary>Runs the creation, enable, start, per-frame, disable and destroy steps of the behaviours of live scenes.</summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _snapshot = [];

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour b && IsLive(component.SceneObject) && component.SceneObject.ActiveInHierarchy)
        {
            Activate(b);
        }
    }

    /// <summary>
    /// SetParent may call HierarchyActivationChanged right after this, so a tree can be walked
    /// twice; HasAwoken and IsEnabledNow keep the second walk from repeating callbacks.
    /// </summary>
    internal void Attached(SceneObject obj)
    {
        // Objects made detached and then parented into a live scene wake up here.
        if (IsLive(obj) && obj.ActiveInHierarchy)
        {
            ActivateTree(obj);
        }
    }

    internal void HierarchyActivationChanged(SceneObject obj, bool active)
    {
        // Changes in a scene still being built are ignored; SceneActivated reads the resulting
        // flags later.
        if (!IsLive(obj))
        {
            return;
        }

        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    /// <summary>Wakes every active behaviour of a scene that has just been activated, depth first.</summary>
    internal void SceneActivated(Scene scene)
    {
        foreach (var root in scene.Roots.ToList())
        {
            if (root.ActiveInHierarchy)
            {
                ActivateTree(root);
            }
        }
    }

    internal static void Enable(Behaviour b)
    {
        if (!b.IsEnabledNow)
        {
            b.IsEnabledNow = true;
            b.OnEnable();
        }
    }

    internal static void Disable(Behaviour b)
    {
        if (b.IsEnabledNow)
        {
            b.IsEnabledNow = false;
            b.OnDisable();
        }
    }

    internal void Destroying(SceneObject obj)
    {
        // Children go first, the reverse of ActivateTree. Callers mark things destroyed only
        // afterwards, since ComponentDestroying ignores components already marked.
        foreach (var child in obj.Children.ToList())
        {
            Destroying(child);
        }

        foreach (var component in obj.Components.ToList())
        {
            ComponentDestroying(component);
        }
    }

    internal void ComponentDestroying(Component component)
    {
        if (component is not Behaviour b || component.IsDestroyed)
        {
            return;
        }

        Disable(b);
        _runtime.Routines.CancelAllOf(b);
        if (b.HasAwoken)
        {
            b.OnDestroy();
        }

        _behaviours.Remove(b);
    }

    /// <summary>Start steps for new behaviours, then every per-frame step.</summary>
    internal void RunUpdate()
    {
        // A behaviour woken by a Start or Update below is missing from this copy. A following
        // RunLateUpdate copies it but skips it as unstarted, so its Start and first Update come in
        // the next RunUpdate.
        TakeSnapshot();
        foreach (var b in _snapshot)
        {
            if (!b.HasStarted && b.IsActiveAndEnabled)
            {
                b.HasStarted = true;
                b.Start();
            }
        }

        // A separate pass, so that the Starts due in this snapshot run before its first Update.
        foreach (var b in _snapshot)
        {
            if (b.HasStarted && b.IsActiveAndEnabled)
            {
                b.Update();
            }
        }
    }

    internal void RunLateUpdate()
    {
        TakeSnapshot();
        foreach (var b in _snapshot)
        {
            if (b.HasStarted && b.IsActiveAndEnabled)
            {
                b.LateUpdate();
            }
        }
    }

    private void TakeSnapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_behaviours);
    }

    private bool IsLive(SceneObject obj) => obj.Scene is { IsLive: true } scene && scene.Runtime == _runtime;

    private void ActivateTree(SceneObject obj)
    {
        foreach (var component in obj.Components.ToList())
        {
            // Checked anew for each component, because an earlier Awake or OnEnable may have
            // destroyed it or deactivated the object.
            if (component is Behaviour b && !b.IsDestroyed && obj.ActiveInHierarchy)
            {
                Activate(b);
            }
        }

        foreach (var child in obj.Children.ToList())
        {
            if (child.ActiveInHierarchy)
            {
                ActivateTree(child);
            }
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        foreach (var component in obj.Components.ToList())
        {
            if (component is Behaviour b && b.HasAwoken)
            {
                Disable(b);
                _runtime.Routines.StopAll(b);
            }
        }

        foreach (var child in obj.Children.ToList())
        {
            // ActiveInHierarchy is already false below a deactivated object, so ActiveSelf tells
            // which children were active until now.
            if (child.ActiveSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.HasAwoken)
        {
            b.HasAwoken = true;
            _behaviours.Add(b);
            b.Awake();
            // Awake may destroy the behaviour or deactivate its object, and then OnEnable must not
            // run.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (b.Enabled)
        {
            Enable(b);
        }
    }
}
