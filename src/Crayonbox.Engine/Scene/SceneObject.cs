using System.Numerics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Scene;

/// <summary>
/// A node of a scene: a name, an active flag, a place in the hierarchy, a 2D transform
/// (with a depth) and components. A <see cref="UiRect"/> component, when present, derives
/// the local position from its anchors.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Scene? _scene;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        if (parent is not null)
        {
            SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor is active and none is destroyed.</summary>
    public bool ActiveInHierarchy => !IsDestroyed && ActiveSelf && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Children in drawing order (later ones are drawn on top).</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object belongs to (its root's scene); null while detached.</summary>
    public Scene? Scene => Parent?.Scene ?? _scene;

    public Runtime? Runtime => Scene?.Runtime;

    /// <summary>The rectangle component, if this is a user-interface object.</summary>
    public UiRect? Rect { get; internal set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Position relative to the parent's pivot; for rectangles derived from the anchors.</summary>
    public Vector3 LocalPosition
    {
        get => Rect is { } r ? new Vector3(r.LocalPivotPosition(), _localPosition.Z) : _localPosition;
        set
        {
            if (Rect is { } r)
            {
                r.SetLocalPivotPosition(new Vector2(value.X, value.Y));
                _localPosition = value with { X = 0, Y = 0 };
            }
            else
            {
                _localPosition = value;
            }
        }
    }

    /// <summary>Maps this object's local coordinates to world coordinates.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>Maps world coordinates to this object's local coordinates.</summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : Matrix3x2.Identity;

    /// <summary>The world position of the pivot; setting it moves the object (anchored position for rectangles).</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var parentInverse = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            var local = Vector2.Transform(new Vector2(value.X, value.Y), parentInverse);
            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    /// <summary>Product of the scales of this object and its ancestors.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    internal float WorldZ => _localPosition.Z + (Parent?.WorldZ ?? 0f);

    /// <summary>Position among the parent's children.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? _scene?.RootIndex(this) ?? 0;

    /// <summary>Changes the active flag, running the enable/disable steps of the components.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime?.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its world place when asked.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        var world = Position;
        var worldScale = LossyScale;
        var wasActive = ActiveInHierarchy && Runtime is not null;
        var scene = Scene;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            _scene = null;
        }
        else
        {
            _scene = scene;
            scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 1 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 1 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 1 : worldScale.Z / parentScale.Z);
            Position = world;
        }

        var isActive = ActiveInHierarchy && Runtime is not null;
        if (Runtime is { } runtime)
        {
            runtime.Lifecycle.Attached(this);
            if (wasActive != isActive)
            {
                runtime.Lifecycle.HierarchyActivationChanged(this, isActive);
            }
        }
    }

    /// <summary>Moves this object to the end of its parent's children, so it is drawn last.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            _scene?.MoveRootToEnd(this);
        }
    }

    /// <summary>Moves this object to the start of its parent's children.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Insert(0, this);
        }
    }

    /// <summary>Adds a component; its creation step runs at once when the object is active in a live scene.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        component.SceneObject = this;
        _components.Add(component);
        if (component is UiRect rect && Rect is null)
        {
            Rect = rect;
        }

        component.OnAttached();
        Runtime?.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or its descendants (inactive ones too when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        Collect(result, includeInactive);
        return result;
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name) => _children.FirstOrDefault(c => c.Name == name);

    /// <summary>Destroys this object, its children and their components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Runtime is { } runtime)
        {
            runtime.Lifecycle.Destroying(this);
        }

        MarkDestroyed();
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetScene(Scene scene) => _scene = scene;

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    private void Collect<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.Collect(result, includeInactive);
        }
    }

    public override string ToString() => Name;
}
