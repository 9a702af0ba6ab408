/*
 * Measures the physics engine under a fixed load of colliders, crates and queries. Build fills the
 * world, a Prober component issues the queries from its update, and the measured loop times whole
 * frames containing both. Afterwards the physics step and the queries are timed separately by
 * calling them directly, outside the frame loop, to show how a frame's cost divides. Sleeping is
 * switched off before the crates exist, which keeps the number of simulated bodies constant.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// A busy arena: 300 static colliders, 100 awake crates on the ground, and per frame 200 casts (rays, a few
/// sphere casts and ray-all casts) and 20 sphere overlaps. One fixed step per frame. Prints time and bytes per frame.
/// </summary>
public static class PhysicsBench
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        using var host = new HeadlessHost(new World(), frameSeconds: 0.02f);
        var world = host.World;
        var physics = world.Physics;
        physics.AllowSleep = false;
        Build(world);
        var prober = new SceneObject(world, "prober").AddComponent<Prober>();

        host.Step(WarmupFrames);
        // Warm-up covers the JIT's tier-up of Jitter's narrow phase, a one-off stall of tens of milliseconds.
        var frameTimes = new double[MeasuredFrames];
        var total = new Stopwatch();
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var collections = GC.CollectionCount(0) - gen0;

        // The parts of a frame on their own: the step, then the queries.
        var stepTime = Time(() => physics.Simulate(0.02f), 300);
        var queryTime = Time(prober.Probe, 300);

        Array.Sort(frameTimes);
        Console.WriteLine($"physics: {physics.StaticColliderCount} static colliders, {physics.BodyCount} awake bodies, 200 casts + 20 overlaps per frame, {MeasuredFrames} frames");
        Console.WriteLine($"physics: frame avg {total.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms, median {frameTimes[MeasuredFrames / 2]:F3} ms, p99 {frameTimes[(int)(MeasuredFrames * 0.99)]:F3} ms, max {frameTimes[^1]:F3} ms");
        // Milliseconds times 1000 gives microseconds, divided by the 200 casts and 20 overlaps of
        // one Probe call. The 220 has to follow any change to the loops in Probe.
        Console.WriteLine($"physics: step alone {stepTime:F3} ms, 200 casts + 20 overlaps alone {queryTime:F3} ms ({queryTime * 1000.0 / 220.0:F2} us per query)");
        Console.WriteLine($"physics: {allocated / (double)MeasuredFrames:F1} bytes per frame, {collections} gen0 collections");
    }

    /// <summary>
    /// Returns the mean milliseconds per call. One untimed call goes first, so first-call costs
    /// stay out of the mean; with 300 repeats the action runs 301 times.
    /// </summary>
    private static double Time(Action action, int repeats)
    {
        action();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < repeats; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / repeats;
    }

    private static void Build(World world)
    {
        var ground = new SceneObject(world, "ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // One unit thick and centred at -0.5, so the top face lies at y = 0, the level the crate
        // heights are reckoned from. With the 299 pieces below it makes 300 static colliders.
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        // Walls and cover in a grid, some of them triggers and on different layers.
        for (var i = 0; i < 299; i++)
        {
            var wall = new SceneObject(world, "cover") { Layer = i % 7 };
            // Twenty per row, 3.5 apart: x runs from -33 to 33.5, and the integer division i / 20
            // gives 15 rows from z = -26 to 23.
            wall.Transform.Position = new Vector3((i % 20 * 3.5f) - 33f, 1f + (i % 3 * 0.5f), (i / 20 * 3.5f) - 26f);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
            if (i % 3 == 0)
            {
                var capsule = wall.AddComponent<CapsuleCollider>();
                capsule.Height = 2f;
                capsule.Radius = 0.4f;
            }
            else
            {
                var box = wall.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.5f, 1f + (i % 4 * 0.5f), 0.4f);
                // Only boxes get here, so multiples of 40 that are also multiples of 3 are
                // capsules instead. That leaves five triggers: 40, 80, 160, 200 and 280.
                box.IsTrigger = i % 40 == 0;
            }
        }

        // Crates between the cover, resting on the ground, kept awake.
        for (var i = 0; i < 100; i++)
        {
            var crate = new SceneObject(world, "crate");
            // The 1.75 is half the cover spacing and puts crates midway between the pieces. Crates
            // i and i + 50 share x and z: the first 50 have their centres at 0.5, the rest at
            // 1.51, which leaves a gap of 0.01 above the unit cube below.
            crate.Transform.Position = new Vector3((i % 10 * 7f) - 33f + 1.75f, 0.5f + (i / 50 * 1.01f), ((i / 10) % 5 * 7f) - 26f + 1.75f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<Rigidbody>().Mass = 10f;
        }
    }

    private sealed class Prober : Behaviour
    {
        /// <summary>
        /// Both result buffers are allocated once and handed to the queries, so probing needs no
        /// new array per call.
        /// </summary>
        private readonly Collider[] _overlaps = new Collider[32];
        private readonly RaycastHit[] _hits = new RaycastHit[8];

        public int Hits { get; private set; }

        public void Probe()
        {
            var physics = World.Physics;
            var frame = World.Clock.FrameCount;
            for (var i = 0; i < 200; i++)
            {
                // 200 steps of 0.0314 make about one full turn, so the casts fan out in all
                // directions, and the frame term turns the fan a little each frame. Over 40 units
                // the rays drop 0.8, from 1.2 to about 0.4, and so stay above the ground.
                var angle = (i * 0.0314f) + (frame * 0.01f);
                var origin = new Vector3((i % 8 * 6f) - 24f, 1.2f, (i % 5 * 6f) - 15f);
                var direction = new Vector3(MathF.Cos(angle), -0.02f, MathF.Sin(angle));
                // Splits the 200 casts into 10 ray-all casts, 20 sphere casts and 170 single rays.
                // Only the ray-all casts include triggers, and only the single rays skip layer 5.
                switch (i % 20)
                {
                    case 0:
                        Hits += physics.RaycastAll(origin, direction, 40f, Layers.All, QueryTriggers.Collide, _hits);
                        break;
                    case 1:
                    case 2:
                        Hits += physics.SphereCast(origin, 0.3f, direction, 40f, Layers.All, QueryTriggers.Ignore, out _) ? 1 : 0;
                        break;
                    default:
                        Hits += physics.Raycast(origin, direction, 40f, Layers.AllExcept(5), QueryTriggers.Ignore, out _) ? 1 : 0;
                        break;
                }
            }

            for (var i = 0; i < 20; i++)
            {
                var centre = new Vector3((i % 5 * 12f) - 24f, 1f, (i / 5 * 12f) - 18f);
                Hits += physics.OverlapSphere(centre, 5f, _overlaps, Layers.All, QueryTriggers.Collide);
            }
        }

        protected override void OnUpdate() => Probe();
    }
}
