using Engine.Objects;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>Builds the object tree of a model: a root, one object per part, and a ".mesh" child drawing each shaped part.</summary>
public static class ModelBuilder
{
    public const string MeshSuffix = ".mesh";

    /// <summary>A live copy in the scene, under a parent if given.</summary>
    public static SceneObject Build(ModelDefinition model, World world, Transform? parent = null)
    {
        var root = new SceneObject(world, model.Name, parent);
        Fill(model, world, root);
        return root;
    }

    /// <summary>A template outside every scene, to instantiate.</summary>
    public static SceneObject BuildTemplate(ModelDefinition model, World world)
    {
        var root = world.CreateTemplate(model.Name);
        Fill(model, world, root);
        return root;
    }

    private static void Fill(ModelDefinition model, World world, SceneObject root)
    {
        root.AddComponent<ModelRoot>().ModelName = model.Name;
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);

        // Parts come parents first (the loader orders them), so every parent exists when its child is made.
        for (var i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var parent = part.Parent != null ? made[part.Parent].Transform : root.Transform;
            var o = new SceneObject(world, part.Name, parent);
            o.Transform.SetLocalPositionAndRotation(part.Position, MathUtil.FromEuler(part.Rotation));
            made[part.Name] = o;

            if (part.Shape is { } shape)
            {
                var mesh = new SceneObject(world, part.Name + MeshSuffix, o.Transform);
                mesh.Transform.LocalPosition = part.Offset;
                mesh.Transform.LocalScale = part.Size;
                var renderer = mesh.AddComponent<MeshRenderer>();
                renderer.Shape = shape;
                renderer.Material = model.MaterialFor(i);
            }

            if (part.Collider is { } collider)
            {
                var request = o.AddComponent<ColliderRequest>();
                request.Shape = collider.Shape;
                request.Size = collider.Size ?? part.Extent;
                request.Center = collider.Center ?? part.Offset;
                request.IsTrigger = collider.IsTrigger;
                request.Tag = collider.Tag;
                AddCollider(o, request);
            }
        }
    }

    /// <summary>Turns a part's collider request into a physics collider on the part.</summary>
    private static void AddCollider(SceneObject part, ColliderRequest request)
    {
        Engine.Physics.Collider collider;
        switch (request.Shape)
        {
            case ColliderShape.Sphere:
                var sphere = part.AddComponent<Engine.Physics.SphereCollider>();
                sphere.Radius = request.Radius;
                collider = sphere;
                break;
            case ColliderShape.Capsule:
                var capsule = part.AddComponent<Engine.Physics.CapsuleCollider>();
                capsule.Radius = request.Radius;
                capsule.Height = request.Height;
                collider = capsule;
                break;
            default:
                var box = part.AddComponent<Engine.Physics.BoxCollider>();
                box.Size = request.Size;
                collider = box;
                break;
        }

        collider.Center = request.Center;
        collider.IsTrigger = request.IsTrigger;
        if (!string.IsNullOrEmpty(request.Tag))
        {
            part.Tag = request.Tag;
        }
    }
}
