/*
 * Builds a self-contained firing range without starting the game, so nothing has to be added to
 * the list of owned objects. Build registers a scene whose callback is CreateObjects and loads it
 * at once. CreateObjects lays out camera, light, ground, bullet manager, targets and rifle, then
 * puts a RangeShooter on the rifle and gives it the targets. From then on the shooter's OnUpdate
 * drives everything, firing on the world clock.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace Game.WindowFixtures;

/// <summary>
/// A rifle firing down a range at practice targets, a shot every 0.3 s: tracers, muzzle flashes, ground dust and
/// targets falling, to look at.
/// </summary>
internal static class ShotFixture
{
    public const string Name = "shooting-range";

    public static void Build(HostContext context)
    {
        var world = context.World;
        // Registration has to come first, because LoadScene finds the scene by this name.
        world.Scenes.Register(Name, _ => CreateObjects(world));
        world.Scenes.LoadScene(Name);
    }

    private static void CreateObjects(World world)
    {
        world.Rendering.AmbientColor = new Color(0.4f, 0.42f, 0.44f);
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.62f, 0.72f, 0.82f);
        cameraObject.Transform.Position = new Vector3(1.2f, 2.2f, -3f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 12f));
        var sun = new SceneObject(world, "Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var ground = new SceneObject(world, "Ground");
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var groundMesh = ground.AddComponent<MeshRenderer>();
        groundMesh.Shape = PrimitiveShape.Plane;
        groundMesh.Color = new Color(0.55f, 0.48f, 0.35f);
        var groundCollider = new SceneObject(world, "GroundCollider");
        // The plane is only the picture; this box gives the shots something to hit. It is 1 thick
        // and centred at -0.5, so its top lies at y = 0, level with the plane.
        groundCollider.Transform.Position = new Vector3(0f, -0.5f, 0f);
        groundCollider.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        var bullets = new SceneObject(world, "BulletManager");
        // Held inactive until the config is assigned and the bullet resources are registered, so
        // the manager goes live with both in place.
        bullets.SetActive(false);
        bullets.AddComponent<BulletManager>().bulletConfig = BulletResources.CreateDefaultConfig();
        BulletResources.Register(world);
        bullets.SetActive(true);

        var range = new SceneObject(world, "Range");
        var targets = new List<PracticeTarget>
        {
            PracticeTargetBuilder.Build(world, range.Transform, "Dummy", new Vector3(-2f, 0f, 10f), 180f, 100, PracticeTargetLook.Dummy),
            PracticeTargetBuilder.Build(world, range.Transform, "Board", new Vector3(1f, 0f, 12f), 180f, 100, PracticeTargetLook.Board),
        };

        // The fixed seed gives the factory the same random sequence on every run.
        var factory = new PlayerWeaponFactory(new _Game.Domains.Game.Scripts.MissionAssets(new _Game.Domains.Shared.Scripts.SharedAssets()), new SeededRandom(5), null);
        var model = new WeaponModel { key = "range_rifle", templatePath = "models/rifle.json", type = WeaponType.Rifle };
        var weapon = factory.Spawn(world, model)!;
        weapon.Transform.Position = new Vector3(0.4f, 1.4f, -0.5f);
        var shooter = weapon.AddComponent<RangeShooter>();
        // Must be set before the shooter's first shot: with the default empty list, the modulo in
        // OnUpdate would divide by zero.
        shooter.targets = targets;
    }

    /// <summary>Fires at the targets in turn and at the ground beside them.</summary>
    private sealed class RangeShooter : Behaviour
    {
        public List<PracticeTarget> targets = new();

        private float _next = 0.1f;
        private int _shot;

        protected override void OnUpdate()
        {
            if (World.Clock.Time < _next)
            {
                return;
            }

            // Steps on from the due time and not from the current time, so late frames don't slow
            // the average rate. If 0.4 is due and the frame comes at 0.75, one shot is fired and
            // 0.7 becomes due, so the next frame fires again.
            _next += 0.3f;
            var hitSource = GetComponent<PlayerHitSource>()!;
            var target = targets[_shot % targets.Count];
            // Every third shot goes to the ground, 1.5 to the side and 2 short of the target; the
            // others aim 1.4 above its base. With two targets, shot 0 aims at the Dummy, 1 at the
            // Board and 2 at (-0.5, 0, 8) beside the Dummy, and the pattern repeats after six
            // shots.
            var aim = _shot % 3 == 2 ? target.Transform.Position + new Vector3(1.5f, 0f, -2f) : target.Transform.Position + new Vector3(0f, 1.4f, 0f);
            _shot++;
            var origin = hitSource.GunConfig!.MuzzleTransform.Position;
            Transform.LookAt(aim);
            // The direction is taken from the same muzzle point the shot starts at, so its line
            // passes through the aim point.
            StartRoutine(hitSource.Fire(origin, aim - origin, Layers.All, 20f, 0f));
        }
    }
}
