/*
 * Registers a scene whose callback builds a lit yard of props, then loads it by name. The callback
 * first limits the clock step and binds the game's time to this world, then adds camera, light,
 * ground and props. Last it adds a Shooter holding the barrel's damage receiver, which counts its
 * own updates and deals one hit when the count reaches BlastFrame.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.WindowFixtures;

/// <summary>A yard of props: a fuel barrel shot through a moment after the start, throwing the crates around it apart.</summary>
internal static class ExplosionFixture
{
    public const string Name = "Explosion";

    /// <summary>The frame on which the barrel takes its last shot.</summary>
    public const int BlastFrame = 20;

    public static void Build(HostContext context)
    {
        var world = context.World;
        // Registered before loading, because the load finds the scene by this name.
        world.Scenes.Register(Name, _ => CreateObjects(world));
        world.Scenes.LoadScene(Name);
    }

    private static void CreateObjects(World world)
    {
        // Frames, not the machine's speed, decide how far the blast has got when the picture is taken.
        world.Clock.MaximumDeltaTime = 1f / 60f;
        using (world.MakeCurrent())
        {
            TimeManager.Bind(world.Clock);
        }

        world.Rendering.AmbientColor = new Color(0.34f, 0.34f, 0.38f);
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = new Color(0.55f, 0.62f, 0.7f);
        cameraObject.Transform.Position = new Vector3(0f, 6f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 1f));

        var sun = new SceneObject(world, "Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var ground = new SceneObject(world, "Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        plane.Color = new Color(0.42f, 0.44f, 0.32f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        // The drawn plane gets no collider here, so this box carries the props. It is 1 thick and
        // centred at -0.5, which puts its top at height 0, where the props are placed.
        var floor = new SceneObject(world, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        // The barrel must exist, as its damage receiver becomes the shooter's target below; a null
        // here would throw there.
        var barrel = PropFactory.Place(world, PropKind.FuelBarrel, Vector3.Zero)!;
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees form a ring of radius 1.8 around the barrel. For i = 1 the
            // crate stands at about (0.9, 0, 1.56), turned by 20.
            var angle = i * MathF.PI / 3f;
            PropFactory.Place(world, PropKind.Crate, new Vector3(MathF.Cos(angle) * 1.8f, 0f, MathF.Sin(angle) * 1.8f), i * 20f);
        }

        PropFactory.Place(world, PropKind.Vehicle, new Vector3(5f, 0f, 4f), -30f);
        PropFactory.Place(world, PropKind.ToxicBarrel, new Vector3(-4.5f, 0f, 3f));
        PropFactory.Place(world, PropKind.Jerrycan, new Vector3(-3f, 0f, -1f));
        new SceneObject(world, "Shooter").AddComponent<Shooter>().target = barrel.GetComponent<DamageReceiver>();
    }

    private sealed class Shooter : Behaviour
    {
        public DamageReceiver? target;
        private int _frames;

        protected override void OnUpdate()
        {
            // Counting before comparing makes the first update number 1. Equality holds on a
            // single update, so a target that is not alive at that moment gets no later shot.
            if (++_frames == BlastFrame && target.IsAlive())
            {
                // The damage equals the fuel barrel's health constant, so it does not depend on
                // earlier hits. The point lies 0.5 above the barrel's position and 0.3 towards the
                // camera.
                target!.BulletHit(PropFactory.FuelBarrelHealth, false, target.Transform.Position + new Vector3(0f, 0.5f, -0.3f), -Vector3.UnitZ, Vector3.UnitZ);
            }
        }
    }
}
