/*
 * Fills the world with a fixed grid of coloured primitives under one light and one camera, to load
 * the draw path. Build creates it all directly, without registering a scene, and turns the
 * interface off so that it adds nothing to the cost. A quarter of the objects carry Bobbing, which
 * moves them on each update.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Game.WindowFixtures;

/// <summary>
/// A thousand lit primitives, some moving, with the frame rate unlimited: run with --frames to read the
/// cost per frame of the draw path from the log's steady-state line.
/// </summary>
internal static class DrawLoadScene
{
    public const string Name = "draw-load";

    private const int Count = 1000;

    public static void Build(HostContext context)
    {
        var world = context.World;
        world.Clock.TargetFrameRate = 10000;
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 18f, -30f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5f));
        new SceneObject(world, "Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
        // A fixed seed gives the same colours on each run, which keeps runs comparable.
        var random = new Random(7);
        for (var i = 0; i < Count; i++)
        {
            var o = new SceneObject(world, "Load");
            // Forty columns by 25 rows: index 0 lands at x -20, z -5 and index 999 at x 19, z 19.
            o.Transform.Position = new Vector3((i % 40) - 20f, 0.5f, (i / 40) - 5f);
            o.Transform.LocalScale = new Vector3(0.7f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Shape = shapes[i % shapes.Length];
            renderer.Color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
            // Picks 250 of the 1000. With four shapes in the list, an index divisible by 4 selects
            // the first one, so the moving objects are boxes.
            if (i % 4 == 0)
            {
                o.AddComponent<Bobbing>();
            }
        }

        context.Interface = null;
    }

    private sealed class Bobbing : Behaviour
    {
        protected override void OnUpdate()
        {
            var p = Transform.LocalPosition;
            // The height swings between 0 and 1 around 0.5. Adding x shifts the phase from column
            // to column, and x itself is left unchanged, so that shift stays constant.
            Transform.LocalPosition = new Vector3(p.X, 0.5f + (0.5f * MathF.Sin(World.Clock.Time * 2f + p.X)), p.Z);
        }
    }
}
