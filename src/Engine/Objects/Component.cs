namespace Engine.Objects;

/// <summary>A part of a scene object. Plain components hold data; <see cref="Behaviour"/> adds the fixed calls.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _sceneObject = value;
    }

    public bool IsAttached => _sceneObject != null;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.DestroyComponent(this);

    /// <summary>Called when the component joins its object, before any behaviour call.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called once when the component or its object is destroyed (after a behaviour's own call).</summary>
    protected internal virtual void OnRemoved()
    {
    }

    /// <summary>
    /// Copies this component's authored state from <paramref name="source"/> when a template is instantiated.
    /// The default copies public fields and public read/write properties, remapping references into the template.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, InstantiateMap map) => ComponentCopier.CopyAuthoredState(source, this, map);
}

/// <summary>Helpers that treat a destroyed object like a missing one.</summary>
public static class AliveExtensions
{
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;
}

/// <summary>Marks a non-public field that is copied when its component is instantiated from a template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute
{
}

/// <summary>Marks a public field or property that instantiation leaves at its default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute
{
}
