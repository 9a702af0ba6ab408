/*
 * Builds a fixed, repeatable field of props, soldiers, walkers, fires and cameras in a world its
 * caller owns, then leaves the world's own updates to drive it. Build does all the wiring in one
 * pass, and afterwards Drill, Wanderer and Drift act on each update from the world clock or their
 * own state. The random layout and the walkers' routes come from constant seeds, so runs can be
 * compared. Wanderers report back through the scene instance they are handed, which is how
 * Arrivals grows. Their properties and Drill's Mode are read in OnStart, so they must be assigned
 * before it runs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Effects;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.TestSupport;

/// <summary>
/// A level's worth of load: 300 props with colliders (crates, sandbags, barrels), ten animated soldiers (walking,
/// aiming and firing tracers, crouching and flinching) under an aim constraint, twenty agents walking between random
/// points round the props and re-planning on arrival, fires with smoke, fog, and a camera brain with shake whose
/// view drifts across the field. The window fixture draws it, the benchmark times it, a test holds its settled frame
/// to zero allocations.
/// </summary>
public sealed class BusyScene
{
    public const int Soldiers = 10;
    /// <summary>
    /// Build starts walkers 2.9 apart from x = -28, so twenty end at 27.1. A 22nd would start at
    /// 32.9, outside the walkable area that ends at HalfWidth.
    /// </summary>
    public const int Walkers = 20;

    private const int PropColumns = 20;
    private const int PropRows = 15;
    private const float Spacing = 3f;
    /// <summary>
    /// Sizes both the ground and the walkable rectangle. It must stay beyond the outermost props (x
    /// up to 28.5 plus 0.5 of jitter) and the points Wanderer picks.
    /// </summary>
    private const float HalfWidth = 32f;

    private static readonly string[] Props = { "models/crate.json", "models/sandbags.json", "models/barrel.json" };

    private readonly World _world;

    private BusyScene(World world) => _world = world;

    /// <summary>Walkers that reached a destination and planned the next.</summary>
    public int Arrivals { get; private set; }

    /// <summary>
    /// Counts the whole world's particles, so effects that something else adds to the same world
    /// are included.
    /// </summary>
    public int LiveParticles => _world.Effects.LiveParticleCount;

    /// <summary>Builds the scene in the world; the models load from the world's content root.</summary>
    public static BusyScene Build(World world)
    {
        var scene = new BusyScene(world);
        var rendering = world.Rendering;
        // Fog is a setting of the world rather than of an object built here, so it outlasts the
        // scene's objects.
        rendering.FogEnabled = true;
        rendering.FogColor = new Color(0.58f, 0.64f, 0.7f);
        rendering.FogStart = 25f;
        rendering.FogEnd = 90f;
        new SceneObject(world, "Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var ground = new SceneObject(world, "Ground");
        ground.Transform.LocalScale = new Vector3(HalfWidth * 2f, 1f, HalfWidth * 2f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Shape = PrimitiveShape.Plane;
        groundRenderer.Color = new Color(0.4f, 0.44f, 0.3f);

        var area = new SceneObject(world, "Level").AddComponent<NavigationArea>();
        area.AddWalkableRect(new Vector2(-HalfWidth, -HalfWidth), new Vector2(HalfWidth, HalfWidth));
        // The constant seed gives the same layout each run. Each prop draws X jitter, Z jitter and
        // yaw in that order, so an added or reordered draw moves the props that follow.
        var random = new Random(5);
        for (var row = 0; row < PropRows; row++)
        {
            for (var column = 0; column < PropColumns; column++)
            {
                var i = (row * PropColumns) + column;
                // Neighbours in a row or column are 3 apart and each may shift by up to 0.5 on an
                // axis, so their centres stay at least 2 apart and leave gaps to walk through. The
                // grid covers about z = -20.5 to 22.5, clear of the soldiers at -24 and the
                // walkers' start at -27.
                var position = new Vector3(-28.5f + (column * Spacing) + Jitter(random), 0f, -20f + (row * Spacing) + Jitter(random));
                var yaw = (float)(random.NextDouble() * 360.0);
                Spawn(world, Props[i % Props.Length], position, MathUtil.FromEuler(0f, yaw, 0f));

                // A box as large as the biggest prop keeps walkers off every kind.
                area.AddObstacle(position + new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), yaw);
            }
        }

        var controller = SoldierAnimations.CreateController();
        var target = new SceneObject(world, "Aim target");
        target.Transform.Position = new Vector3(0f, 1.5f, -30f);
        for (var i = 0; i < Soldiers; i++)
        {
            var soldier = Spawn(world, "models/soldier.json", new Vector3(-13.5f + (i * 3f), 0f, -24f), Quaternion.Identity);
            soldier.AddComponent<Animator>().Controller = controller;
            // Ten soldiers over three modes gives four walking (0, 3, 6, 9), three shooting and
            // three crouching.
            soldier.AddComponent<Drill>().Mode = i % 3;
            var aim = soldier.AddComponent<AimConstraint>();
            aim.Target = target.Transform;
            // The soldier model must have a ModelRoot and a part named "spine", as neither lookup
            // is checked. The spine may turn at most 45 degrees.
            aim.AddPart(soldier.GetComponent<ModelRoot>()!.FindPart("spine")!, 45f);
        }

        for (var i = 0; i < Walkers; i++)
        {
            var o = new SceneObject(world, "Walker");
            // The capsule is a child, so its lift and scale leave the agent's own transform on the
            // ground and unscaled.
            var body = new SceneObject(world, "Body", o.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            body.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Capsule;
            renderer.Color = new Color(0.35f, 0.38f, 0.5f);
            var agent = o.AddComponent<NavigationAgent>();
            agent.Area = area;
            // Five speeds from 2.5 to 3.7 repeat along the row, so walkers do not move in step.
            agent.Speed = 2.5f + ((i % 5) * 0.3f);
            agent.Warp(new Vector3(-28f + (i * 2.9f), 0f, -27f));
            var wanderer = o.AddComponent<Wanderer>();
            wanderer.Seed = i + 1;
            // Needed for counting: OnArrived uses Scene without a null check.
            wanderer.Scene = scene;
        }

        for (var i = 0; i < 4; i++)
        {
            Fire(world, new Vector3(-20f + (i * 13f), 0.3f, 8f + ((i % 2) * 10f)));
        }

        var main = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        // Matching the fog colour lets distant props fade into the background instead of standing
        // out against it.
        main.AddComponent<Camera>().ClearColor = rendering.FogColor;
        main.AddComponent<CameraBrain>();
        main.AddComponent<CameraShake>();
        var drift = new SceneObject(world, "Overview target");
        drift.AddComponent<Drift>();
        var overview = new SceneObject(world, "Overview").AddComponent<VirtualCamera>();
        overview.FieldOfView = 60f;
        // Follow and LookAt share one target, so the view slides sideways with it at a steady
        // angle, from 20 above and 44 behind.
        overview.Follow = drift.Transform;
        overview.FollowOffset = new Vector3(0f, 20f, -44f);
        overview.LookAt = drift.Transform;
        return scene;
    }

    /// <summary>
    /// Throws when a model is missing, so a wrong content root stops the build instead of leaving a
    /// lighter scene to be measured.
    /// </summary>
    private static SceneObject Spawn(World world, string model, Vector3 position, Quaternion rotation) =>
        ModelLoader.Spawn(world, model, position, rotation)
        ?? throw new InvalidOperationException($"{model} did not load from '{world.Resources.ContentRoot}'.");

    private static float Jitter(Random random) => (float)(random.NextDouble() - 0.5);

    private static void Fire(World world, Vector3 position)
    {
        var o = new SceneObject(world, "Fire");
        o.Transform.Position = position;
        var fire = o.AddComponent<ParticleEffect>();
        fire.Looping = true;
        fire.EmissionRate = 90f;
        // At 90 a second living at most 0.9 seconds, about 81 flames are alive at once, under this
        // cap. Smoke likewise reaches about 80 of its 100, so the count levels off by itself.
        fire.MaxParticles = 160;
        fire.MinLifetime = 0.5f;
        fire.MaxLifetime = 0.9f;
        fire.Gravity = new Vector3(0f, 1f, 0f);
        fire.StartSize = 0.5f;
        fire.EndSize = 0.1f;
        fire.StartColor = new Color(1f, 0.55f, 0.1f, 0.9f);
        // Zero alpha at the end lets particles fade out rather than vanish.
        fire.EndColor = new Color(0.8f, 0.15f, 0.02f, 0f);
        fire.Blend = ParticleBlend.Additive;
        fire.Shape = PrimitiveShape.Quad;

        var smokeObject = new SceneObject(world, "Smoke", o.Transform);
        smokeObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var smoke = smokeObject.AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.EmissionRate = 20f;
        smoke.MaxParticles = 100;
        smoke.MinLifetime = 3f;
        smoke.MaxLifetime = 4f;
        smoke.MinSpeed = 0.6f;
        smoke.Gravity = new Vector3(0.3f, 0.2f, 0f);
        smoke.StartSize = 0.5f;
        smoke.EndSize = 2f;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.22f, 0.6f);
        smoke.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
    }

    /// <summary>Walks, aims and fires tracers down range, or crouches and flinches, on a timer.</summary>
    private sealed class Drill : Behaviour
    {
        private Animator? _animator;
        private float _next;

        public int Mode { get; set; }

        protected override void OnStart()
        {
            _animator = GetComponent<Animator>();
            _animator!.SetFloat(SoldierAnimations.Speed, Mode == 0 ? 2f : 0f);
            _animator.SetBool(SoldierAnimations.Aiming, Mode == 1);
            _animator.SetBool(SoldierAnimations.Crouch, Mode == 2);
            // Staggers the modes by 0.1 seconds, so shots and flinches begin on different frames.
            _next = Mode * 0.1f;
        }

        protected override void OnUpdate()
        {
            if (World.Clock.Time < _next)
            {
                return;
            }

            // Counted from now, not from the missed time, so a long frame delays the next action
            // instead of causing a burst.
            _next = World.Clock.Time + 0.3f;
            if (Mode == 1)
            {
                _animator!.SetTrigger(SoldierAnimations.Shoot);
                // The offsets are along world axes, which suits soldiers spawned unrotated and
                // facing +Z.
                var from = Transform.Position + new Vector3(0.15f, 1.45f, 0.8f);
                World.Effects.AddTracer(from, from + new Vector3(0f, 0.5f, 40f), new Color(1f, 0.85f, 0.4f), 0.05f, 0.15f);
            }
            else if (Mode == 2)
            {
                _animator!.SetTrigger(SoldierAnimations.Hit);
            }
        }
    }

    /// <summary>Sends its agent to a new random point each time it arrives, or when no path could be planned.</summary>
    private sealed class Wanderer : Behaviour
    {
        private NavigationAgent? _agent;
        private uint _state;

        public int Seed { get; set; }

        public BusyScene? Scene { get; set; }

        protected override void OnStart()
        {
            _agent = GetComponent<NavigationAgent>();
            // Subscribed before the first Pick, so no arrival goes uncounted.
            _agent!.Arrived += OnArrived;
            // The multiplier is odd, so a nonzero seed wraps to a nonzero state; seed 2 gives
            // 1013904226. A zero state would make Next return 0 forever, hence seeds start at 1.
            _state = (uint)Seed * 2654435761u;
            Pick();
        }

        protected override void OnUpdate()
        {
            // A picked point may be unreachable, for instance inside a prop's obstacle. No arrival
            // would follow, so another is tried on the next update.
            if (!_agent!.HasPath)
            {
                Pick();
            }
        }

        private void OnArrived(NavigationAgent agent)
        {
            Scene!.Arrivals++;
            Pick();
        }

        private void Pick()
        {
            // Next is at least 0 and below 1, so x runs from -28 to 28 and z from -25 to 25; 0.5
            // gives the centre.
            var x = (Next() * 56f) - 28f;
            var z = (Next() * 50f) - 25f;
            _agent!.SetDestination(new Vector3(x, 0f, z));
        }

        private float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // A float holds 24 bits exactly, so the largest value, 16777215 / 16777216, stays
            // below 1.
            return (_state & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Moves the overview's aim point slowly across the field, so the view and its culling change.</summary>
    private sealed class Drift : Behaviour
    {
        /// <summary>
        /// Computed from the time alone, so nothing accumulates: x swings 8 either way about every
        /// 21 seconds.
        /// </summary>
        protected override void OnUpdate() =>
            Transform.Position = new Vector3(8f * MathF.Sin(World.Clock.Time * 0.3f), 0f, 2f);
    }
}
