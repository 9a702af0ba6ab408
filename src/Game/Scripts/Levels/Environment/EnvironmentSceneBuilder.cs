/*
 * Turns one EnvironmentDocument into live scene objects and returns the EnvironmentRoot that later
 * code uses to find them. Build is the entry point: it sets the world's light and fog, then fills
 * an inactive root object with the sun, the navigation area and the props, activates it, and
 * finally adds the markers. The navigation area is made before the props because each obstacle
 * prop adds its measured box to it. Markers go into separate top-level objects of the scene, not
 * under the environment root, and are registered by id on the EnvironmentRoot.
 */
using System.Numerics;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// Builds an environment document into a scene: the props (models and primitives, static ones marked so), the
/// sun, ambient light and fog, the walkable area with the obstacle props, and one marker object per named spot.
/// There is no camera here; the game scene brings its own.
/// </summary>
public static class EnvironmentSceneBuilder
{
    public const string RootName = "Environment";
    public const string PropsName = "Props";
    public const string HazardsName = "Hazards";
    public const string SunName = "Sun";
    public const string NavigationName = "Navigation";
    public const string PlayerStartName = "PlayerStart";
    public const string PlayerCoversName = "PlayerCovers";
    public const string EnemySpotsName = "EnemySpots";
    public const string EnemyCoversName = "EnemyCovers";
    public const string PatrolRoutesName = "PatrolRoutes";
    /// <summary>
    /// Prefixes are joined to a spot's or route's id to name its object, and to the index for
    /// points, so the first point of a route is "Point_0". EnvironmentRoot looks markers up by the
    /// bare id, without the prefix.
    /// </summary>
    public const string CoverPrefix = "Cover_";
    public const string EnemySpotPrefix = "EnemySpot_";
    public const string EnemyCoverPrefix = "EnemyCover_";
    public const string PatrolPrefix = "Patrol_";
    public const string PointPrefix = "Point_";
    public const string MountedGunName = "MountedGun";
    public const string MountedGunModel = "models/machinegun.json";

    /// <summary>Where the mounted gun sits in a machine-gun cover's marker: on the cover in front of the player.</summary>
    public static readonly Vector3 MountedGunOffset = new(0f, 0f, 0.25f);

    // A ground plane's collider is a slab this thick under its surface, so shots hitting the ground stop there.
    private const float PlaneThickness = 0.1f;

    /// <summary>
    /// Ambient light and fog are written to the world's rendering settings, not to the scene, so
    /// the environment built last decides them.
    /// </summary>
    public static EnvironmentRoot Build(Scene scene, EnvironmentDocument doc)
    {
        var world = scene.World;
        ApplyRendering(world.Rendering, doc);

        var root = scene.CreateObject(RootName);

        // Everything is made while the root is inactive, so renderers join the registry already marked static.
        root.SetActive(false);
        // The component sits on a top-level object because EnvironmentScenes.Find checks only the
        // scene's roots, not their children.
        var environment = root.AddComponent<EnvironmentRoot>();
        environment.Document = doc;

        var sun = new SceneObject(world, SunName, root.Transform);
        sun.Transform.LocalRotation = MathUtil.FromEuler(doc.sun.rotation);
        var light = sun.AddComponent<Light>();
        light.Color = doc.sun.color;
        light.Intensity = doc.sun.intensity;

        var navigationObject = new SceneObject(world, NavigationName, root.Transform);
        var area = navigationObject.AddComponent<NavigationArea>();
        foreach (var rect in doc.walkable)
        {
            area.AddWalkableRect(rect.min, rect.max, rect.height);
        }

        environment.Navigation = area;

        var props = new SceneObject(world, PropsName, root.Transform);
        // Destructible and hazardous props move, break and burn: they sit apart from the static scenery.
        var hazards = new SceneObject(world, HazardsName, root.Transform);
        // Lives for one build: shapes with the same colour and unlit flag share one Material, so
        // changing that material later changes them all.
        var materials = new Dictionary<(Color, bool), Material>();
        for (var i = 0; i < doc.props.Count; i++)
        {
            var prop = doc.props[i];
            // The first field set wins: prop, then model, then shape. A prop kind that can't be
            // parsed gives null and places nothing, even if the entry also has a model or a shape.
            var made = prop.prop != null ? PlaceHazard(world, prop, hazards.Transform)
                : prop.model != null ? SpawnModel(world, prop, props.Transform) : MakeShape(world, prop, i, props.Transform, materials);
            if (made != null && prop.obstacle && Footprint(made, prop, out var centre, out var size))
            {
                // The box was measured in the prop's yaw frame, so the same yaw has to be passed
                // here to turn it back into place.
                area.AddObstacle(centre, size, prop.rotation.Y);
            }
        }

        root.SetActive(true);
        // Two spots of one kind with the same id both get an object, but the lookup keeps the
        // later one.
        AddMarkers(scene, doc, environment);
        return environment;
    }

    /// <summary>The scene-wide light and fog settings of a document.</summary>
    public static void ApplyRendering(RenderRegistry rendering, EnvironmentDocument doc)
    {
        rendering.AmbientColor = doc.ambientColor;
        // Without fog in the document only the switch is turned off; colour and distances keep
        // their previous values.
        rendering.FogEnabled = doc.fog != null;
        if (doc.fog != null)
        {
            rendering.FogColor = doc.fog.color;
            rendering.FogStart = doc.fog.start;
            rendering.FogEnd = doc.fog.end;
        }
    }

    /// <summary>
    /// Only the kind, position and yaw reach the factory; tilt, size, scale, colour, tag and name
    /// in the document have no effect on these props.
    /// </summary>
    private static SceneObject? PlaceHazard(World world, EnvironmentProp prop, Transform parent) =>
        _Game.Domains.Destructible.Scripts.PropFactory.TryParseKind(prop.prop, out var kind)
            ? _Game.Domains.Destructible.Scripts.PropFactory.Place(world, kind, prop.position, prop.rotation.Y, parent)
            : null;

    private static SceneObject? SpawnModel(World world, EnvironmentProp prop, Transform parent)
    {
        var made = ModelLoader.Spawn(world, prop.model!, prop.position, MathUtil.FromEuler(prop.rotation), parent);
        if (made == null)
        {
            return null;
        }

        // Set after spawning, so it replaces whatever scale the model's top object came with.
        made.Transform.LocalScale = prop.scale;
        if (prop.name != null)
        {
            made.Name = prop.name;
        }

        // The environment root is still inactive at this point, so a search without
        // includeInactive could miss these renderers.
        var renderers = made.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.IsStatic = prop.@static;
        }

        if (prop.tag != Tags.Untagged)
        {
            ApplyTag(made.Transform, prop.tag);
        }

        return made;
    }

    /// <summary>
    /// Fills in the tag only where an object is still untagged, so tags built into the model
    /// survive. The walk goes on below an object that keeps its own tag.
    /// </summary>
    private static void ApplyTag(Transform t, string tag)
    {
        if (t.SceneObject.CompareTag(Tags.Untagged))
        {
            t.SceneObject.Tag = tag;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            ApplyTag(t.GetChild(i), tag);
        }
    }

    /// <summary>
    /// Reached when both prop and model are null, so shape must be set or reading its value throws.
    /// An unnamed shape is called after its kind and its index in the document, such as "plane_0".
    /// </summary>
    private static SceneObject MakeShape(World world, EnvironmentProp prop, int index, Transform parent, Dictionary<(Color, bool), Material> materials)
    {
        var shape = prop.shape!.Value;
        var o = new SceneObject(world, prop.name ?? $"{shape.ToString().ToLowerInvariant()}_{index}", parent) { Tag = prop.tag };
        o.Transform.SetLocalPositionAndRotation(prop.position, MathUtil.FromEuler(prop.rotation));
        o.Transform.LocalScale = prop.size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        if (!materials.TryGetValue((prop.color, prop.unlit), out var material))
        {
            material = new Material(prop.color) { Unlit = prop.unlit };
            materials.Add((prop.color, prop.unlit), material);
        }

        renderer.Material = material;
        renderer.IsStatic = prop.@static;
        if (prop.collider)
        {
            AddCollider(o, shape, prop.size);
        }

        return o;
    }

    /// <summary>A collider fitted to a unit primitive; the object's scale stretches it to the drawn size.</summary>
    private static void AddCollider(SceneObject o, PrimitiveShape shape, Vector3 size)
    {
        // Sizes here are in the object's local space, before scaling. Case order matters, since
        // the guarded Sphere and Cylinder cases fall through to a box when their guard fails.
        switch (shape)
        {
            case PrimitiveShape.Plane:
                var slab = o.AddComponent<BoxCollider>();
                // Dividing by size.Y cancels the object's scale, so the slab is 0.1 thick in the
                // world. With size.Y = 2 the local thickness is 0.05 and the centre -0.025, which
                // puts the top face exactly on the drawn surface. size.Y must not be zero.
                slab.Size = new Vector3(1f, PlaneThickness / size.Y, 1f);
                slab.Center = new Vector3(0f, -0.5f * PlaneThickness / size.Y, 0f);
                break;
            case PrimitiveShape.Quad:
                o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.02f / size.Z);
                break;
            // Near-round only: the longest axis may exceed the shortest by 15%. A size of (1, 1.1,
            // 1) passes, while (2, 1, 2) goes on to the box.
            case PrimitiveShape.Sphere when MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= 1.15f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)):
                o.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case PrimitiveShape.Sphere:
                // A sphere collider takes the largest axis; a squashed sphere (a crown, a mound) gets the box inside it.
                o.AddComponent<BoxCollider>().Size = new Vector3(0.75f);
                break;
            // Upright posts get a capsule, such as (0.4, 2, 0.4); a flat disc such as (2, 0.2, 2)
            // fails the guard and takes the default box.
            case PrimitiveShape.Cylinder when size.Y >= MathF.Max(size.X, size.Z):
                var post = o.AddComponent<CapsuleCollider>();
                post.Radius = 0.5f;
                post.Height = 1f;
                break;
            case PrimitiveShape.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            default:
                o.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
        }
    }

    /// <summary>
    /// The box a prop's drawn shapes fill, in the frame of the prop's turn about y (tilts are folded into the box),
    /// so a navigation obstacle can be the same box turned by that yaw.
    /// </summary>
    private static bool Footprint(SceneObject made, EnvironmentProp prop, out Vector3 centre, out Vector3 size)
    {
        // Rotation first, then translation, as row vectors need. A shape with half extents of 0.5,
        // size (2, 1, 4), yaw 90 and no tilt measures (2, 1, 4) here, where a box along the world
        // axes would give (4, 1, 2).
        var frame = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0f, prop.rotation.Y, 0f)) * Matrix4x4.CreateTranslation(prop.position);
        Matrix4x4.Invert(frame, out var toFrame);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var renderer in made.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var half = HalfExtent(renderer.Shape);
            var toLocal = renderer.Transform.LocalToWorld * toFrame;
            for (var c = 0; c < 8; c++)
            {
                // The three low bits of c pick the sign on each axis, so c = 5 is (+X, -Y, +Z) and
                // the loop meets all eight corners.
                var corner = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(corner, toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            any = true;
        }

        // With nothing drawn, min and max still hold their extreme start values, so false tells
        // Build to add no obstacle.
        if (!any)
        {
            centre = size = Vector3.Zero;
            return false;
        }

        // The middle is taken back to world space, while the size stays in the yaw frame.
        centre = Vector3.Transform((min + max) * 0.5f, frame);
        size = max - min;
        return true;
    }

    /// <summary>
    /// Unscaled half sizes of the primitives; the renderer's matrix adds the scale. They must agree
    /// with the drawn shapes, or obstacles won't match what is seen.
    /// </summary>
    private static Vector3 HalfExtent(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveShape.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };

    private static void AddMarkers(Scene scene, EnvironmentDocument doc, EnvironmentRoot environment)
    {
        var world = scene.World;
        var start = scene.CreateObject(PlayerStartName);
        start.Transform.SetPositionAndRotation(doc.playerStart.position, Yaw(doc.playerStart.facing));
        environment.PlayerStart = start.Transform;

        var covers = scene.CreateObject(PlayerCoversName);
        foreach (var spot in doc.playerCovers)
        {
            var marker = Marker(world, CoverPrefix + spot.id, covers.Transform, spot.position, spot.facing);
            environment.AddCover(spot.id, marker);
            if (spot.machinegun)
            {
                // TransformPoint turns the offset with the cover's facing, keeping the gun on its
                // front side. If the model doesn't load, the cover stays registered without a gun.
                var gun = ModelLoader.Spawn(world, MountedGunModel, marker.TransformPoint(MountedGunOffset), marker.Rotation, marker);
                if (gun != null)
                {
                    gun.Name = MountedGunName;
                }
            }
        }

        var enemySpots = scene.CreateObject(EnemySpotsName);
        foreach (var spot in doc.enemySpots)
        {
            environment.AddEnemySpot(spot.id, Marker(world, EnemySpotPrefix + spot.id, enemySpots.Transform, spot.position, spot.facing));
        }

        var enemyCovers = scene.CreateObject(EnemyCoversName);
        foreach (var spot in doc.enemyCovers)
        {
            environment.AddEnemyCover(spot.id, Marker(world, EnemyCoverPrefix + spot.id, enemyCovers.Transform, spot.position, spot.facing));
        }

        var routes = scene.CreateObject(PatrolRoutesName);
        foreach (var route in doc.patrolRoutes)
        {
            var routeObject = new SceneObject(world, PatrolPrefix + route.id, routes.Transform);
            // Needs at least one point. The parent is placed before its children exist, so moving
            // it can't drag them along; the children are then created in route order, which
            // callers of FindPatrolRoute rely on.
            routeObject.Transform.Position = route.points[0];
            for (var i = 0; i < route.points.Count; i++)
            {
                var point = new SceneObject(world, PointPrefix + i, routeObject.Transform);
                point.Transform.Position = route.points[i];
            }

            environment.AddPatrolRoute(route.id, routeObject.Transform);
        }
    }

    private static Transform Marker(World world, string name, Transform parent, Vector3 position, float facing)
    {
        var marker = new SceneObject(world, name, parent);
        marker.Transform.SetPositionAndRotation(position, Yaw(facing));
        return marker.Transform;
    }

    private static Quaternion Yaw(float degrees) => MathUtil.FromEuler(0f, degrees, 0f);
}
