/*
 * Clones a scene object with its children and components, and points references inside the
 * hierarchy at the clones. Instantiate first builds the inactive tree with CopyTree, which records
 * each original and its copy in an InstantiateMap. CopyComponentState then walks both trees in
 * step and calls CopyFrom, whose default is ComponentCopier. Last come placement and activation,
 * so behaviour calls run on a finished copy.
 */
using System.Collections;
using System.Reflection;

namespace Engine.Objects;

/// <summary>Maps objects, transforms and components of an original hierarchy to their copies.</summary>
public sealed class InstantiateMap
{
    /// <summary>
    /// Compares by identity, so a component type that overrides Equals cannot be mistaken for
    /// another one.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of a reference inside the original hierarchy, or the reference itself when it points outside.</summary>
    public object? Remap(object? value)
    {
        if (value == null)
        {
            return null;
        }

        return _map.TryGetValue(value, out var copy) ? copy : value;
    }

    /// <summary>
    /// The cast holds for components because a clone is created with the runtime type of its
    /// original.
    /// </summary>
    public T? Remap<T>(T? value)
        where T : class => (T?)Remap((object?)value);
}

internal static class Instantiator
{
    public static SceneObject Instantiate(World world, SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new InstantiateMap();
        // A copy under a parent joins the parent's scene; without one it goes to the current
        // creation scene.
        var targetScene = parent?.SceneObject.Scene ?? world.Scenes.CreationScene;
        var rootCopy = CopyTree(world, original, null, map, targetScene);

        // Fields are copied after every copy exists, so references anywhere inside the hierarchy remap.
        CopyComponentState(original, rootCopy, map);

        if (parent != null)
        {
            // The root was built without a parent, so its local pose equals the original's. It is
            // saved before SetParent and written back when the caller wants that pose kept
            // relative to the new parent.
            var localPosition = rootCopy.Transform.LocalPosition;
            var localRotation = rootCopy.Transform.LocalRotation;
            rootCopy.Transform.SetParent(parent, worldPositionStays);
            if (!worldPositionStays)
            {
                rootCopy.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
            }
        }
        else if (original.Transform.Parent != null && !original.IsTemplate)
        {
            // The copy has no parent here, so the original's local pose would put it in the wrong
            // place; it takes the world pose instead. Scale stays the copied local scale.
            rootCopy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        }

        world.ActivateSubtree(rootCopy);
        return rootCopy;
    }

    private static SceneObject CopyTree(World world, SceneObject original, Transform? parent, InstantiateMap map, Scene? scene)
    {
        var copy = new SceneObject(world, original.Name, parent, isTemplate: false, scene: scene)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };

        // Stay inactive until the whole tree is copied; activation runs the calls in one pass.
        copy.SetActiveSelfRaw(original.ActiveSelf);
        // Set before components are attached and children built, whatever the original's state;
        // ActivateSubtree settles it later from the active flags copied above.
        copy.SetActiveInHierarchyFlag(false);
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // Component types need a parameterless constructor, which may be non-public; without
            // one this throws.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(clone, runLifecycle: false);
            map.Add(component, clone);
        }

        var children = original.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Children are copied in order under their copied parent, and CopyComponentState
            // relies on that order to pair them by index.
            CopyTree(world, children[i].SceneObject, copy.Transform, map, scene);
        }

        return copy;
    }

    private static void CopyComponentState(SceneObject original, SceneObject copy, InstantiateMap map)
    {
        // Counts live components only, since CopyTree made no clone for destroyed ones. With [A,
        // destroyed B, C], C pairs with clone 1, not 2. This holds as long as the copy's
        // components are just these clones, in attach order.
        var live = 0;
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = copy.Components[live++];
            clone.CopyFrom(component, map);
            if (component is Behaviour b && clone is Behaviour cb)
            {
                // Enabled is declared on Behaviour, where the member scan stops, so it is carried
                // over here. The raw setter avoids running any enable or disable call.
                cb.SetEnabledRaw(b.Enabled);
            }
        }

        var originalChildren = original.Transform.Children;
        var copyChildren = copy.Transform.Children;
        for (var i = 0; i < originalChildren.Count; i++)
        {
            CopyComponentState(originalChildren[i].SceneObject, copyChildren[i].SceneObject, map);
        }
    }
}

/// <summary>The default authored-state copy: public fields, public read/write properties and [Copied] fields.</summary>
public static class ComponentCopier
{
    /// <summary>
    /// Reflection results per exact runtime type; GetMembers reads and fills it under a lock.
    /// </summary>
    private static readonly Dictionary<Type, (FieldInfo[] Fields, PropertyInfo[] Properties)> Cache = new();

    /// <summary>
    /// The target must be of the source's type or derived from it. Fields go first, then properties
    /// through their setters, so a setter's side effects run on the copy and may overwrite a copied
    /// field.
    /// </summary>
    public static void CopyAuthoredState(Component source, Component target, InstantiateMap map)
    {
        var (fields, properties) = GetMembers(source.GetType());
        foreach (var field in fields)
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }

        foreach (var property in properties)
        {
            property.SetValue(target, CopyValue(property.GetValue(source), map));
        }
    }

    /// <summary>Copies a field value: references into the hierarchy remap, arrays and lists are copied, the rest is shared.</summary>
    public static object? CopyValue(object? value, InstantiateMap map)
    {
        // Array and list elements go through the same method, so nested collections are copied
        // too. A list holding a child of the original and an object outside it becomes a new list
        // with the child's clone and the same outside object. What reaches the default case, such
        // as dictionaries or classes derived from List<>, is shared, and references inside it are
        // not remapped.
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.Remap(value);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The int argument selects the capacity constructor, so the new list starts empty
                // with room for the items.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static (FieldInfo[] Fields, PropertyInfo[] Properties) GetMembers(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            var properties = new List<PropertyInfo>();
            // Goes up one class at a time because reflection on a derived type does not return
            // private fields of its bases, and those may carry [Copied]. Stopping at Component and
            // Behaviour keeps attachment and lifecycle state out of the copy.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields are left as the clone's constructor set them. Backing fields
                    // of auto-properties are skipped, as those values travel through the property
                    // below.
                    if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    {
                        continue;
                    }

                    if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute)))
                    {
                        fields.Add(f);
                    }
                }

                foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // Indexers and properties without a public setter are left out. For
                    // NavigationObstacle this gives Size, Center and Area, while its private
                    // _joined, _id and _version keep the clone's own starting values.
                    if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic && !p.IsDefined(typeof(NotCopiedAttribute)))
                    {
                        properties.Add(p);
                    }
                }
            }

            var result = (fields.ToArray(), properties.ToArray());
            Cache[type] = result;
            return result;
        }
    }
}
