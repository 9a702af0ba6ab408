/*
 * Builds a small lit scene with fog, a camera, a sun and a few primitives, two of which spin.
 * Build registers the scene's creation callback, loads the scene by name and hands the overlay's
 * Collect method to the host as the interface. CreateObjects fills the world through the Primitive
 * helper, and Spinner then turns its objects on each update.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Game.WindowFixtures;

/// <summary>
/// A plain scene that shows the window works: lit primitives, a light, a camera and a label, built from the same
/// <see cref="HostContext"/> the game's composition root gets.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(HostContext context)
    {
        var world = context.World;
        // Registered before LoadScene, which looks the scene up by this name. The callback uses
        // the captured world and ignores its argument.
        world.Scenes.Register(Name, _ => CreateObjects(world));
        world.Scenes.LoadScene(Name);
        var overlay = new DemoOverlay(world, context.TextMeasurer);
        // The method itself is assigned, not its result, so the overlay can be collected anew and
        // follow touches and screen size.
        context.Interface = overlay.Collect;
    }

    private static void CreateObjects(World world)
    {
        world.Rendering.AmbientColor = new Color(0.32f, 0.34f, 0.4f);
        world.Rendering.FogEnabled = true;
        world.Rendering.FogColor = new Color(0.55f, 0.62f, 0.7f);
        world.Rendering.FogStart = 12f;
        world.Rendering.FogEnd = 45f;

        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Same colour as the fog, so distant ground fades into the background without a visible
        // edge.
        camera.ClearColor = world.Rendering.FogColor;
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -9f);
        // Aimed after the position is set; in the other order the view direction would be worked
        // out from the old position.
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var sun = new SceneObject(world, "Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        Primitive(world, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f), new Color(0.42f, 0.47f, 0.33f));
        Primitive(world, "Crate", PrimitiveShape.Box, new Vector3(-2.2f, 0.5f, 0f), Vector3.One, new Color(0.62f, 0.45f, 0.25f));
        // The centre height is half the scale: 0.6 for a wall 1.2 high, which puts its foot on the
        // ground at 0. Changing one means changing the other.
        Primitive(world, "Wall", PrimitiveShape.Box, new Vector3(0f, 0.6f, 3f), new Vector3(5f, 1.2f, 0.5f), new Color(0.6f, 0.6f, 0.58f));
        Primitive(world, "Sphere", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, -0.5f), Vector3.One, new Color(0.8f, 0.25f, 0.2f));
        Primitive(world, "Barrel", PrimitiveShape.Cylinder, new Vector3(2.2f, 0.5f, 0f), Vector3.One, new Color(0.25f, 0.4f, 0.3f));
        var soldier = Primitive(world, "Soldier", PrimitiveShape.Capsule, new Vector3(1.1f, 1f, 1.6f), Vector3.One, new Color(0.35f, 0.38f, 0.5f));
        soldier.AddComponent<Spinner>();
        var spinning = Primitive(world, "Spinning crate", PrimitiveShape.Box, new Vector3(-1f, 1.6f, 1.5f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.85f, 0.75f, 0.3f));
        spinning.AddComponent<Spinner>();
    }

    /// <summary>
    /// Returns the new object so that callers can add behaviours to it, as the two spinning ones
    /// do.
    /// </summary>
    private static SceneObject Primitive(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return o;
    }

    /// <summary>Turns its object about y, so a still picture and a live one are easy to tell apart.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// The angle comes from the clock's total time and is not added up per frame, so it does
        /// not depend on the frame rate. At 0.8 radians per second a full turn takes about 7.9
        /// seconds. Any other rotation given to the object is overwritten.
        /// </summary>
        protected override void OnUpdate() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Clock.Time * 0.8f);
    }
}
