/*
 * Measures that a frame full of physics queries allocates no managed memory once the scene has
 * warmed up. The test fills a world with walls and dynamic crates, adds a Prober that issues its
 * casts and overlaps in OnUpdate, runs 120 frames, and then measures 60 more. The hit count is
 * checked too, so queries that find nothing cannot pass.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.TestSupport;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    /// <summary>Casts and overlaps every frame from a behaviour, as game code would.</summary>
    private sealed class Prober : Behaviour
    {
        /// <summary>
        /// Made once and reused in each frame; arrays created inside OnUpdate would count as
        /// allocations.
        /// </summary>
        private readonly Collider[] _overlaps = new Collider[32];
        private readonly RaycastHit[] _hits = new RaycastHit[8];

        public int Hits { get; private set; }

        protected internal override void OnUpdate()
        {
            var physics = World.Physics;
            var frame = World.Clock.FrameCount;
            for (var i = 0; i < 200; i++)
            {
                // 200 * 0.0314 is about 6.28, so the casts sweep one full turn, shifted by 0.01
                // radians per frame to vary the rays.
                var angle = (i * 0.0314f) + (frame * 0.01f);
                var origin = new Vector3(0, 1f + (i % 3), 0);
                var direction = new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
                // Out of 200 casts this gives 20 of each of the first three kinds and 140 plain
                // raycasts.
                switch (i % 10)
                {
                    case 0:
                        Hits += physics.RaycastAll(origin, direction, 60f, Layers.All, QueryTriggers.Collide, _hits);
                        break;
                    case 1:
                        Hits += physics.SphereCast(origin, 0.3f, direction, 60f, Layers.All, QueryTriggers.Ignore, out _) ? 1 : 0;
                        break;
                    case 2:
                        Hits += physics.SphereCastAll(origin, 0.03f, direction, 60f, Layers.All, QueryTriggers.Ignore, _hits);
                        break;
                    default:
                        Hits += physics.Raycast(origin, direction, 60f, Layers.AllExcept(5), QueryTriggers.Ignore, out _) ? 1 : 0;
                        break;
                }
            }

            for (var i = 0; i < 20; i++)
            {
                // Integer division makes a grid of 5 by 4 centres, 8 apart: i = 7 gives x = 0 and
                // z = -4.
                var centre = new Vector3((i % 5 * 8) - 16, 1, (i / 5 * 8) - 12);
                Hits += physics.OverlapSphere(centre, 4f, _overlaps, Layers.All, QueryTriggers.Collide);
            }
        }
    }

    [Fact]
    public void Two_hundred_casts_and_twenty_overlaps_a_frame_over_three_hundred_colliders_allocate_nothing()
    {
        using var host = Host();
        var w = host.World;
        // With sleep allowed, resting crates could drop out of the simulation and the measured
        // frames would do less work.
        w.Physics.AllowSleep = false;
        Ground(w);
        for (var i = 0; i < 300; i++)
        {
            var x = (i % 20 * 2.2f) - 21f;
            var z = (i / 20 * 2.2f) - 16f;
            Box(w, "wall" + i, new Vector3(x, 3.5f, z), new Vector3(1f, 1f + (i % 4 * 0.5f), 1f), layer: i % 7, trigger: i % 50 == 0);
        }

        for (var i = 0; i < 30; i++)
        {
            var crate = DynamicBox(w, "crate" + i, new Vector3((i % 6 * 3f) - 8f, 0.5f, (i / 6 * 3f) - 7f));
            crate.SceneObject.AddComponent<PhysicsRecorder>();
        }

        var prober = new SceneObject(w, "prober").AddComponent<Prober>();
        host.Step(120);

        var allocated = SteadyStateAllocation.Measure(() => host.Step(), frames: 60);

        Assert.True(prober.Hits > 0);
        Assert.Equal(0, allocated);
    }
}
