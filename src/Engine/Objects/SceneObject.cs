/*
 * Keeps one node of the object tree: its components, its own active flag and a cached flag for
 * whether it is active in the hierarchy. The cached flag is worked out from the parent's cached
 * flag, so a parent must be brought up to date before its children. SetActive changes the object's
 * own flag and hands any effective change to World, which handles the subtree. Parentless objects
 * are also listed as roots in their Scene, and that list must be kept in step with Scene and
 * Transform.Parent. Component searches go through the component list and Transform.Children,
 * skipping destroyed components.
 */
namespace Engine.Objects;

/// <summary>
/// A named object in a scene: a transform, a set of components, a tag, a layer and an active flag.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result, written by the constructor and SetActiveInHierarchyFlag. Changing _activeSelf
    /// alone does not refresh it.
    /// </summary>
    private bool _activeInHierarchy;
    private string _tag = Tags.Untagged;

    /// <summary>Creates an object in the scene being built, else the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(World world, string name = "Object", Transform? parent = null)
        : this(world, name, parent, isTemplate: false, scene: null)
    {
    }

    internal SceneObject(World world, string name, Transform? parent, bool isTemplate, Scene? scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        IsTemplate = isTemplate;
        world.Register(this);
        // A parent overrides both the scene and isTemplate arguments, so a child made under a
        // template is itself a template.
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            IsTemplate = parent.SceneObject.IsTemplate;
            Transform.SetParentDuringConstruction(parent);
        }
        else
        {
            Scene = isTemplate ? null : scene ?? world.Scenes.CreationScene;
            // Needs Scene to be set already, because the root is added to that scene's list.
            AttachToSceneRoots();
        }

        // Comes last because the result depends on the parent link and IsTemplate, which both
        // branches above may settle.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        // Null or empty falls back to Untagged, so the stored tag is never empty and CompareTag
        // with an empty string is false.
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Templates are kept outside every scene and receive no calls; instantiate them to use them.</summary>
    public bool IsTemplate { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent only the object's own flag changes: the effective state is
        // false before and after, so World is not called.
        var was = _activeInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // On an active object a Behaviour has had its created and, if enabled, its enabled call
        // before this returns, so values the caller sets afterwards come too late for those calls.
        Attach(component, runLifecycle: true);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        // The type needs a public parameterless constructor; without one, CreateInstance throws.
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component, runLifecycle: true);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // T may be a base class or an interface, and the earliest attached match wins.
            // Destroyed components can still be in the list, so they are skipped here.
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On false the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    /// <summary>Searches this object, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive start hides even its own components. Templates are exempt because they
        // always compute as inactive and could otherwise not be searched.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Tests the child's own flag, which also works inside templates. An inactive child
            // cuts off its whole branch.
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Searches this object, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Active state is not considered, so components on inactive ancestors are found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The component of each direct child, in child order (children without one are skipped).</summary>
    public void GetComponentsInDirectChildren<T>(List<T> results)
        where T : class
    {
        results.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Takes at most one component per child and includes inactive children.
            var found = children[i].SceneObject.GetComponent<T>();
            if (found != null)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>Destroys this object and its children at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(float delaySeconds = 0f) => World.Destroy(this, delaySeconds);

    internal void Attach(Component component, bool runLifecycle)
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        component.SceneObject = this;
        // The owner and the list entry are set before OnAttached, so that call can already reach
        // the object and its other components.
        _components.Add(component);
        component.OnAttached();
        if (runLifecycle && _activeInHierarchy && component is Behaviour behaviour)
        {
            behaviour.RunCreated();
            // Enabled is read after RunCreated, so a behaviour that disables itself while being
            // created gets no enabled call.
            if (behaviour.Enabled)
            {
                behaviour.RunEnabled();
            }
        }
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        // The work is skipped only when the new state matches both the caller's earlier value and
        // the cached flag, so a cache that has drifted from either still triggers an update.
        if (now == wasActive && now == _activeInHierarchy)
        {
            return;
        }

        if (now)
        {
            World.ActivateSubtree(this);
        }
        else
        {
            World.DeactivateSubtree(this);
        }
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsTemplate || IsDestroyed)
        {
            return false;
        }

        var parent = Transform.Parent;
        // One level is enough because the parent's flag already reflects its ancestors: with an
        // inactive grandparent, the parent's flag is false and so is this result.
        return parent == null || parent.SceneObject._activeInHierarchy;
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void MoveToScene(Scene? scene, bool isTemplate)
    {
        // Updates the whole subtree but neither the root lists nor the active flags; callers
        // handle those.
        Scene = isTemplate ? null : scene;
        IsTemplate = isTemplate;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.MoveToScene(scene, isTemplate);
        }
    }

    internal void MoveRootToScene(Scene scene)
    {
        // Must run before MoveToScene, since it removes the root from whatever Scene currently
        // points to; afterwards the old scene would keep a stale entry.
        DetachFromSceneRoots();
        MoveToScene(scene, false);
        AttachToSceneRoots();
    }

    internal void DetachFromSceneRoots()
    {
        // Acts only while there is no parent, so when reparenting a root it has to be called
        // before the new parent is set.
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachToSceneRoots()
    {
        if (Transform.Parent == null)
        {
            Scene?.AddRoot(this);
        }
    }

    /// <summary>
    /// Gives 0 when there is no scene, and -1 when the scene does not list this object as a root.
    /// </summary>
    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    /// <summary>
    /// The index is clamped after removal: with three roots, index 9 puts this one last, at 2.
    /// Objects that are not roots are left alone.
    /// </summary>
    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        // Adds without clearing, so CollectInChildren can gather a whole subtree into one list;
        // the public methods clear it first.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }

        // Own components go in before those of the children, giving parent-first, depth-first
        // order.
        AppendComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            child.CollectInChildren(results, includeInactive);
        }
    }
}

/// <summary>Tags the engine itself knows.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
