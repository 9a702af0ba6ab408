/*
 * Builds environments headless by key and checks that levels can be played on them: marked spots
 * have scene objects, are walkable, apart and reachable, and covers give both protection and clear
 * shots at enemies. Each test builds its own BuiltEnvironment and disposes it at the end, so no
 * built scene passes from one test to the next. The geometric tests gather faults in a list and
 * assert once at the end, so a single run names the bad spots of that environment together. Spots,
 * Forward, Ahead and Flat supply the shared geometry, with Y up and distances in metres.
 */
using System.Numerics;
using _Game.Domains.Environment.Scripts;
using Engine.Models;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Environment;

/// <summary>Every shipped battlefield, built headless and checked as the levels will use it.</summary>
public sealed class ShippedEnvironmentTests
{
    /// <summary>
    /// Eye height at a cover that is not high. The shot goes straight over the prop, so a prop that
    /// rises into the sight line blocks it.
    /// </summary>
    private const float LowFiringHeight = 1.0f;
    private const float HighFiringHeight = 1.6f;
    /// <summary>
    /// Sideways step from a high cover's position to its firing point, since the prop still stands
    /// in front at eye height.
    /// </summary>
    private const float LeanOut = 0.6f;
    private const float ChestHeight = 1.3f;
    /// <summary>
    /// Horizontal range, both ends included, shared by the clear-shot test and the enemy-facing
    /// test. The latter's failure text spells out 15-45, so change it together with these two
    /// values.
    /// </summary>
    private const float MinRange = 15f;
    private const float MaxRange = 45f;

    /// <summary>
    /// The key given here only serves to get at Keys. The lists are compared element by element, so
    /// a missing key, an extra key or an order other than ordinal fails.
    /// </summary>
    [Fact]
    public void Every_document_in_the_folder_is_a_shipped_environment()
    {
        using var env = new BuiltEnvironment("normandy_beach");
        // A copy, so that adding the training key and sorting leave the shared Battlefields
        // collection as it was.
        var expected = new List<string>(BuiltEnvironment.Battlefields) { BuiltEnvironment.Training };
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, env.Keys);
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Builds_headless_with_every_spot_marked_and_the_scenery_static(string key)
    {
        using var env = new BuiltEnvironment(key);
        Assert.Empty(env.Errors);
        Assert.NotNull(env.Root);
        var doc = env.Document;
        Assert.Equal(key, doc.key);
        Assert.InRange(doc.props.Count, 1, 400);

        foreach (var cover in doc.playerCovers)
        {
            // The cover is looked up by id and again by its path in the world. Both must lead to
            // the same object, so neither the id lookup nor the naming scheme can change alone.
            var marker = env.Root!.FindCover(cover.id);
            Assert.NotNull(marker);
            Assert.Same(marker!.SceneObject, env.World.Find($"{EnvironmentSceneBuilder.PlayerCoversName}/{EnvironmentSceneBuilder.CoverPrefix}{cover.id}"));
            // Checked both ways: a machine-gun cover without a gun fails, and so does a plain
            // cover that has one.
            Assert.Equal(cover.machinegun, marker.Find(EnvironmentSceneBuilder.MountedGunName) != null);
        }

        foreach (var spot in doc.enemySpots)
        {
            Assert.NotNull(env.World.Find($"{EnvironmentSceneBuilder.EnemySpotsName}/{EnvironmentSceneBuilder.EnemySpotPrefix}{spot.id}"));
        }

        foreach (var spot in doc.enemyCovers)
        {
            Assert.NotNull(env.World.Find($"{EnvironmentSceneBuilder.EnemyCoversName}/{EnvironmentSceneBuilder.EnemyCoverPrefix}{spot.id}"));
        }

        foreach (var route in doc.patrolRoutes)
        {
            // A route's marker holds exactly one child per point, so a dropped or doubled point
            // shows up in the count.
            Assert.Equal(route.points.Count, env.Root!.FindPatrolRoute(route.id)!.ChildCount);
        }

        var props = env.World.Find($"{EnvironmentSceneBuilder.RootName}/{EnvironmentSceneBuilder.PropsName}")!;
        foreach (var renderer in props.GetComponentsInChildren<MeshRenderer>())
        {
            // The static flag and the registration are checked separately, because a flagged
            // renderer could still be missing from the world's list. The path in the message names
            // the offender.
            Assert.True(renderer.IsStatic, renderer.Transform.GetPath());
            Assert.Contains(renderer, env.World.Rendering.Renderers);
        }

        Assert.Single(env.World.Rendering.Lights);
        Assert.Empty(env.World.Rendering.Cameras);
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Has_the_spots_a_chapter_of_levels_needs(string key)
    {
        using var env = new BuiltEnvironment(key);
        var doc = env.Document;
        // The training ground has lower minimums; its zeros let it go without enemy covers and
        // patrols.
        var training = key == BuiltEnvironment.Training;
        Assert.True(doc.playerCovers.Count >= (training ? 3 : 12), $"{doc.playerCovers.Count} player covers");
        Assert.True(doc.enemySpots.Count >= (training ? 4 : 16), $"{doc.enemySpots.Count} enemy spots");
        Assert.True(doc.enemyCovers.Count >= (training ? 0 : 12), $"{doc.enemyCovers.Count} enemy covers");
        Assert.True(doc.patrolRoutes.Count >= (training ? 0 : 3), $"{doc.patrolRoutes.Count} patrol routes");
        if (!training)
        {
            // Three or more lanes, each a forward route of at least three covers.
            var lanes = 0;
            // Lane numbers 0 to 7 are tried and empty ones skipped, so gaps are allowed: covers in
            // lanes 0, 2 and 5 make three lanes.
            for (var lane = 0; lane < 8; lane++)
            {
                var covers = doc.CoversInLane(lane);
                if (covers.Count == 0)
                {
                    continue;
                }

                lanes++;
                Assert.True(covers.Count >= 3, $"lane {lane} has {covers.Count} covers");
                for (var i = 1; i < covers.Count; i++)
                {
                    // Pairs follow the order CoversInLane returns, and distance is measured along
                    // the earlier cover's facing, not a world axis. From a cover at the origin
                    // facing yaw 0, a next cover at (5, 0, 3) is 3 m ahead and passes, while (5,
                    // 0, 2) is exactly 2 m and fails.
                    Assert.True(Ahead(covers[i - 1], covers[i].position) > 2f, $"{covers[i].id} is not ahead of {covers[i - 1].id}");
                }
            }

            Assert.True(lanes >= 3, $"{lanes} lanes");
        }

        var machineGuns = 0;
        foreach (var cover in doc.playerCovers)
        {
            machineGuns += cover.machinegun ? 1 : 0;
        }

        Assert.True(training || machineGuns >= 1, "no machine-gun cover");
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Every_spot_stands_on_walkable_ground_clear_of_obstacles(string key)
    {
        using var env = new BuiltEnvironment(key);
        var faults = new List<string>();
        foreach (var (name, position) in Spots(env.Document, withPatrols: true))
        {
            if (!env.Area.IsWalkable(position))
            {
                faults.Add($"{name} at {position}");
            }
        }

        Assert.True(faults.Count == 0, "not walkable: " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void No_two_spots_overlap(string key)
    {
        using var env = new BuiltEnvironment(key);
        // Patrol points are left out, so a route may pass close to a spot without counting as an
        // overlap.
        var spots = Spots(env.Document, withPatrols: false);
        var faults = new List<string>();
        for (var i = 0; i < spots.Count; i++)
        {
            // Starting at i + 1 takes each pair once and keeps a spot from being compared with
            // itself, which would give distance 0.
            for (var j = i + 1; j < spots.Count; j++)
            {
                // Height is ignored, so spots directly above one another count as overlapping.
                // Exactly 1 m apart passes.
                if (Flat(spots[i].Position - spots[j].Position) < 1f)
                {
                    faults.Add($"{spots[i].Name} and {spots[j].Name}");
                }
            }
        }

        Assert.True(faults.Count == 0, "overlapping: " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Every_cover_is_reached_from_the_start_and_every_patrol_can_be_walked(string key)
    {
        using var env = new BuiltEnvironment(key);
        var doc = env.Document;
        // Handed to each path call but not read here; only the returned bool decides.
        var corners = new List<Vector3>();
        var faults = new List<string>();
        foreach (var cover in doc.playerCovers)
        {
            if (!env.Area.CalculatePath(doc.playerStart.position, cover.position, corners))
            {
                faults.Add("cover " + cover.id);
            }
        }

        foreach (var route in doc.patrolRoutes)
        {
            // Leg i runs from point i - 1 to point i, so four points give legs 1 to 3 and a route
            // with fewer than two points has none.
            for (var i = 1; i < route.points.Count; i++)
            {
                if (!env.Area.CalculatePath(route.points[i - 1], route.points[i], corners))
                {
                    faults.Add($"patrol {route.id} leg {i}");
                }
            }
        }

        Assert.True(faults.Count == 0, "no path to: " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Every_cover_has_its_prop_in_front_and_a_clear_shot_at_three_enemy_spots(string key)
    {
        using var env = new BuiltEnvironment(key);
        var doc = env.Document;
        var physics = env.World.Physics;
        var inside = new Collider[4];
        var faults = new List<string>();
        foreach (var cover in doc.playerCovers)
        {
            var forward = Forward(cover.facing);
            // Forward turned a quarter clockwise as seen from above: yaw 0 gives right (1, 0, 0),
            // and yaw 90 gives (0, 0, -1).
            var right = new Vector3(forward.Z, 0f, -forward.X);

            // Crouched behind it, the cover is right in front.
            var low = cover.position + new Vector3(0f, 0.5f, 0f);
            // Without a prop the remaining checks say little about the cover, so it is reported
            // once and skipped.
            if (!physics.Raycast(low, forward, 1.5f, out var shield))
            {
                faults.Add($"{cover.id}: no cover prop within 1.5 m in front");
                continue;
            }

            // A high cover must also stop a ray at standing eye height, with a longer reach of 2.5
            // m. A miss is noted, but the shot checks still run.
            if (cover.high && !physics.Raycast(cover.position + new Vector3(0f, HighFiringHeight, 0f), forward, 2.5f, out _))
            {
                faults.Add($"{cover.id}: high cover is not above head height in front");
            }

            // For a cover at the origin with yaw 0, a high one gives (0.6, 1.6, 0) when right is
            // set and (-0.6, 1.6, 0) when it is not; a low one gives (0, 1, 0).
            var eye = cover.high
                ? cover.position + new Vector3(0f, HighFiringHeight, 0f) + (right * (cover.right ? LeanOut : -LeanOut))
                : cover.position + new Vector3(0f, LowFiringHeight, 0f);
            // Sight lines from a point inside a collider would mean nothing, so the enemy loop is
            // skipped. A positive count guarantees that the first buffer entry is filled for the
            // message.
            if (physics.OverlapSphere(eye, 0.05f, inside) > 0)
            {
                faults.Add($"{cover.id}: the firing point is inside {inside[0].SceneObject.Name}");
                continue;
            }

            var clear = 0;
            var blocked = new List<string>();
            foreach (var enemy in doc.enemySpots)
            {
                var chest = enemy.position + new Vector3(0f, ChestHeight, 0f);
                var range = Flat(chest - eye);
                // Enemies outside the range count neither as clear nor as blocked. The 5 m rule
                // also drops those off to the side: one 20 m to the right but 3 m ahead is in
                // range and still skipped.
                if (range < MinRange || range > MaxRange || Ahead(cover, enemy.position) < 5f)
                {
                    continue;
                }

                var line = chest - eye;
                // The ray ends at the chest, so only a collider between the eye and the chest
                // blocks the shot, not one behind the enemy.
                if (!physics.Raycast(eye, Vector3.Normalize(line), line.Length(), out var hit))
                {
                    clear++;
                }
                else
                {
                    blocked.Add($"{enemy.id} by {hit.SceneObject.Name} at {hit.Point}");
                }
            }

            if (clear < 3)
            {
                faults.Add($"{cover.id}: {clear} enemy spots in clear sight at {MinRange}-{MaxRange} m (blocked: {string.Join(", ", blocked)})");
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(BuiltEnvironment.AllKeys), MemberType = typeof(BuiltEnvironment))]
    public void Enemy_spots_are_in_range_of_the_covers_and_face_back_at_them(string key)
    {
        using var env = new BuiltEnvironment(key);
        var doc = env.Document;
        var faults = new List<string>();
        foreach (var enemy in doc.enemySpots)
        {
            var inRange = false;
            foreach (var cover in doc.playerCovers)
            {
                var d = Flat(enemy.position - cover.position);
                // A positive dot product puts the cover less than 90 degrees off the enemy's
                // facing. An enemy with yaw 180 looks along (0, 0, -1), so a cover 30 m towards -Z
                // gives 30. One such cover is enough, hence the break.
                if (d >= MinRange && d <= MaxRange && Vector3.Dot(Forward(enemy.facing), cover.position - enemy.position) > 0f)
                {
                    inRange = true;
                    break;
                }
            }

            if (!inRange)
            {
                faults.Add(enemy.id);
            }
        }

        Assert.True(faults.Count == 0, "no player cover 15-45 m in front of: " + string.Join("; ", faults));
    }

    /// <summary>
    /// Flattens the document into named positions so that the walkability and overlap tests can
    /// report a fault by name. Points of one route share a name, and only the position tells them
    /// apart.
    /// </summary>
    private static List<(string Name, Vector3 Position)> Spots(EnvironmentDocument doc, bool withPatrols)
    {
        var spots = new List<(string, Vector3)> { ("playerStart", doc.playerStart.position) };
        doc.playerCovers.ForEach(s => spots.Add(("cover " + s.id, s.position)));
        doc.enemySpots.ForEach(s => spots.Add(("enemy " + s.id, s.position)));
        doc.enemyCovers.ForEach(s => spots.Add(("enemy cover " + s.id, s.position)));
        if (withPatrols)
        {
            doc.patrolRoutes.ForEach(r => r.points.ForEach(p => spots.Add(("patrol " + r.id, p))));
        }

        return spots;
    }

    /// <summary>
    /// Yaw is in degrees from +Z towards +X: 0 gives (0, 0, 1) and 90 gives (1, 0, 0). The result
    /// has unit length, which lets Ahead read its dot product as metres.
    /// </summary>
    private static Vector3 Forward(float yaw)
    {
        var (s, c) = MathF.SinCos(yaw * MathF.PI / 180f);
        return new Vector3(s, 0f, c);
    }

    /// <summary>How far a point lies ahead of a cover along the way it faces.</summary>
    private static float Ahead(PlayerCoverSpot cover, Vector3 point) => Vector3.Dot(point - cover.position, Forward(cover.facing));

    /// <summary>
    /// Length on the ground plane with height dropped: (3, 10, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
