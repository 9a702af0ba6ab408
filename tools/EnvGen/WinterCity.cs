/*
 * Builds the winter city by filling one EnvWriter in a fixed order: ground, player covers, enemy
 * covers and spots, patrols, and then ruins and scattered scenery. The order matters, because the
 * scatter loops ask the writer which places are still free. One seeded Random is shared by the
 * decals, rubble, ruins and hedgehogs, so the sequence of calls also decides the look. LaneOf
 * turns an x position into one of four lanes for the enemy side, while player covers state their
 * lane directly.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A ruined city in winter: a snowy boulevard between gutted blocks, rubble, barricades and a tipped-over tram.</summary>
internal static class WinterCity
{
    private const string Snow = "#D4D8DB";
    private const string Street = "#77787A";
    private const string Brick = "#7E6A60";
    private const string Plaster = "#A39B8E";
    private const string Plaster2 = "#8F887D";
    private const string Char = "#2E2C2A";
    private const string RubbleGrey = "#7C7670";
    private const string RubbleBrick = "#86685A";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("winter_city", "Winter City")
        {
            Sky = "#A8AFB7",
            Ambient = "#6C727A",
            FogColor = "#B3B9BF",
            FogStart = 30f,
            FogEnd = 125f,
            SunRotation = new Vector3(30f, 30f, 0f),
            SunColor = "#DDE4EC",
            SunIntensity = 0.65f,
        };
        // The fixed seed makes runs repeatable, but the draws are shared: adding, removing or
        // moving a call that draws shifts the random values of the calls after it.
        var rng = new Random(1943);

        w.Walkable(-23f, -10f, 23f, 74f);
        w.Shape("plane", Snow, new Vector3(240f, 1f, 240f), P(0f, 40f), collider: true, obstacle: false, name: "ground");
        // Street 0.01, side strips 0.015, rails 0.02 and snow patches 0.025 each get their own
        // height, so no two overlapping layers share a plane.
        w.Decal(Street, new Vector3(30f, 1f, 120f), P(0f, 35f, 0.01f));
        w.Decal("#8A8C8E", new Vector3(2f, 1f, 120f), P(-16f, 35f, 0.015f));
        w.Decal("#8A8C8E", new Vector3(2f, 1f, 120f), P(16f, 35f, 0.015f));
        w.Decal("#5E6062", new Vector3(0.15f, 1f, 120f), P(-1.2f, 35f, 0.02f));
        w.Decal("#5E6062", new Vector3(0.15f, 1f, 120f), P(1.2f, 35f, 0.02f));
        for (var i = 0; i < 10; i++)
        {
            var p = P(-14f + ((float)rng.NextDouble() * 28f), -8f + (i * 9f));
            w.Decal(i % 2 == 0 ? "#C6CACD" : "#BABEC1", new Vector3(4f + ((float)rng.NextDouble() * 5f), 1f, 3f), p + new Vector3(0f, 0.025f, 0f), rng.Next(0, 180));
        }

        w.Start(P(0f, -7f), 0f);

        // Player covers form four columns, letters A to D for lanes 0 to 3, with rows near z 0, 9,
        // 17 and 25. The lanes are typed by hand and agree with what LaneOf gives for each x; keep
        // that so when moving a cover.
        RubbleCover(w, rng, "A1", 0, -16.5f, 0f);
        HighWallCover(w, "A2", 0, -13.5f, 8f, right: false, Plaster, length: 3.4f, height: 2.8f);
        SandbagCover(w, "A3", 0, -14f, 16f);
        RubbleCover(w, rng, "A4", 0, -15.5f, 25f);

        SandbagCover(w, "B1", 1, -5f, 1f, machinegun: true);
        CrateCover(w, "B2", 1, -5.5f, 9f);
        RubbleCover(w, rng, "B3", 1, -4.5f, 17f);
        HighWallCover(w, "B4", 1, -5f, 25f, right: false, Brick, length: 3.2f, height: 2.6f);

        LowWallCover(w, "C1", 2, 4.5f, 0f, Brick, length: 3f, height: 0.85f);
        SandbagCover(w, "C2", 2, 5f, 8.5f);
        HighWallCover(w, "C3", 2, 5.5f, 16.5f, right: true, Plaster2, length: 3.2f, height: 2.8f);
        SandbagCover(w, "C4", 2, 4.5f, 24.5f, machinegun: true);

        CrateCover(w, "D1", 3, 12.5f, 1f);
        TankCover(w, "D2", 3, 15f, 9f, right: false);
        RubbleCover(w, rng, "D3", 3, 13f, 17f);
        LowWallCover(w, "D4", 3, 13.5f, 25f, Plaster2, length: 3f, height: 0.9f);

        // Snow caps for A1, B3, D3, C1 and D4, each 0.7 beyond its cover in z. The positions are
        // copied by hand, so a cover that moves needs its cap moved too.
        foreach (var (x, z) in new[] { (-16.5f, 0.7f), (-4.5f, 17.7f), (13f, 17.7f), (4.5f, 0.7f), (13.5f, 25.7f) })
        {
            w.Box(Snow, new Vector3(2.8f, 0.06f, 0.5f), P(x, z, 0.88f), collider: false, obstacle: false);
        }

        var steps = new List<Vector3>();
        // The counter goes by reference through both EnemyLine calls and on into the ids below,
        // which keeps the EC numbers from repeating.
        var next = 1;
        EnemyLine(w, steps, ref next, new[] { -18f, -9f, 0f, 9f, 18f }, 40f, 1.5f, 2.2f, LaneOf, (ww, id, lane, p, f) => EnemySandbags(ww, id, lane, p.X, p.Z, f));
        EnemyLine(w, steps, ref next, new[] { -14f, -5f, 5f, 14f }, 52f, 1f, 2.8f, LaneOf, (ww, id, lane, p, f) => EnemyLowWall(ww, id, lane, p.X, p.Z, f, Brick, length: 2.8f));
        EnemyHighWall(w, $"EC{next++}", 1, -3f, 61.5f, 180f, Plaster, right: true, length: 3.2f, height: 3f);
        EnemyHighWall(w, $"EC{next++}", 2, 3f, 61.5f, 180f, Plaster, right: false, length: 3.2f, height: 3f);
        // These two positions lie in the gap between the mirrored high walls at x -3 and 3.
        steps.Add(P(-1.2f, 62f));
        steps.Add(P(1.2f, 62f));
        foreach (var (x, z) in new[] { (-20f, 47f), (20f, 46.5f) })
        {
            var p = P(x, z);
            EnemySandbags(w, $"EC{next++}", LaneOf(x), x, z, w.FacingBack(p));
            steps.Add(StepOut(p, w.FacingBack(p), 2.2f, right: x < 0f));
        }

        foreach (var (x, z) in new (float, float)[] { (-11f, 57f), (11f, 57.5f), (0f, 46f), (-19f, 34f), (19.5f, 34.5f) })
        {
            steps.Add(P(x, z));
        }

        // The list is handed over once it is complete, so add further positions above this call.
        EnemySpots(w, steps, LaneOf);

        w.Patrol("P1", P(-19f, 68f), P(-7f, 68f));
        w.Patrol("P2", P(7f, 68f), P(19f, 68f));
        w.Patrol("P3", P(-9f, 46f), P(-2f, 46f));
        w.Patrol("P4", P(4f, 46.5f), P(10f, 46.5f), P(10f, 56f));

        // Gutted blocks along both sides and across the far end.
        for (var i = 0; i < 6; i++)
        {
            var z = -4f + (i * 14f);
            // The two sides are out of step so that facing blocks differ. The varying number runs
            // 8, 10.5, 13 on the left and 11.5, 14, 9 on the right, the right side sits 6 further
            // along z, and the wall materials alternate in opposite phase.
            Ruin(w, rng, -29.5f, z, 12f, 10f, 8f + ((i % 3) * 2.5f), -90f, i % 2 == 0 ? Plaster : Brick, Char, RubbleGrey);
            Ruin(w, rng, 29.5f, z + 6f, 12f, 10f, 9f + (((i + 1) % 3) * 2.5f), 90f, i % 2 == 1 ? Plaster2 : Brick, Char, RubbleBrick);
        }

        Ruin(w, rng, -12f, 82f, 16f, 10f, 14f, 0f, Plaster2, Char, RubbleGrey);
        Ruin(w, rng, 9f, 84f, 14f, 10f, 12f, 0f, Brick, Char, RubbleBrick);

        Tram(w, 21f, 62f);

        // Rubble, hedgehogs across the street, bent lamp posts, smoke over the city.
        for (var i = 0; i < 18; i++)
        {
            var p = P(-21f + ((float)rng.NextDouble() * 42f), -6f + ((float)rng.NextDouble() * 78f));
            // The place is drawn before this test, so a rejected try still uses up two random
            // values, and 18 tries may give fewer heaps. The test belongs after the covers and
            // enemy spots, or it would answer without them.
            if (w.IsFree(p, 3f))
            {
                Rubble(w, rng, p.X, p.Z, 2.4f, i % 2 == 0 ? RubbleGrey : RubbleBrick, Plaster2, 4);
                w.Shape("sphere", Snow, new Vector3(1.8f, 0.35f, 1.4f), p + new Vector3(0f, 0.2f, 0f), collider: false, obstacle: false);
            }
        }

        foreach (var (x, z) in new (float, float)[] { (-9.5f, 33f), (9.5f, 33.5f), (-20f, 28f), (20.5f, 29f) })
        {
            if (w.IsFree(P(x, z), 2.8f))
            {
                // The turn is 0 to 89 degrees and is drawn only for a hedgehog that is placed.
                // Nothing after this loop uses the random numbers, so changes here leave the rest
                // alone.
                w.Model(Hedgehog, P(x, z), rng.Next(0, 90));
                w.Reserve(P(x, z));
            }
        }

        foreach (var (x, z, lean) in new (float, float, float)[] { (-21f, 4f, 0f), (21f, 12f, 14f), (-21f, 34f, -10f), (21f, 44f, 0f), (-21f, 58f, 8f) })
        {
            // A lean of 14 tilts the post 14 degrees about x and -7 about z; 0 leaves it upright.
            w.Shape("cylinder", "#2E3032", new Vector3(0.14f, 4f, 0.14f), P(x, z, 2f), new Vector3(lean, 0f, -lean * 0.5f), collider: false);
        }

        foreach (var (x, z, s) in new (float, float, float)[] { (-20f, 95f, 1f), (14f, 100f, 1.3f), (40f, 70f, 0.9f), (-45f, 60f, 1.1f) })
        {
            for (var k = 0; k < 3; k++)
            {
                // Each column is three spheres that widen by factors 1, 1.5 and 2, drift 2 along x
                // per step and climb. For s 1.3 the top one is 15.6 wide at height 33.8.
                w.Shape("sphere", k == 0 ? "#4A4A4AA0" : "#5E5E5E78", new Vector3(6f * s * (1f + (k * 0.5f)), 7f * s, 6f * s * (1f + (k * 0.5f))), P(x + (k * 2f), z, (12f + (k * 7f)) * s), collider: false, obstacle: false);
            }
        }

        return w;
    }

    /// <summary>
    /// The first match wins and each limit belongs to the lane above it: -10 gives 1, 0 gives 2 and
    /// 9 gives 3. So an enemy at x 9 is in lane 3, while one at -9 is in lane 1.
    /// </summary>
    private static int LaneOf(float x) => x < -10f ? 0 : x < 0f ? 1 : x < 9f ? 2 : 3;

    /// <summary>A heap of broken masonry, waist high, with loose bricks around it.</summary>
    private static void RubbleCover(EnvWriter w, Random rng, string id, int lane, float x, float z)
    {
        var spot = P(x, z);
        // This box carries the Cover tag; the sphere below is only dressing, with collider and
        // obstacle off. The turn is a whole number from -4 to 3, as the upper bound is excluded.
        w.Box(RubbleBrick, new Vector3(2.8f, 0.8f, 0.6f), Offset(spot, 0f, 0.8f, 0f, 0.4f), rng.Next(-4, 4), tag: "Cover");
        w.Shape("sphere", RubbleGrey, new Vector3(3.4f, 1.4f, 1.6f), Offset(spot, 0f, 1.4f, 0f, 0.1f), collider: false, obstacle: false);
        Rubble(w, rng, x, z + 1.6f, 3f, RubbleGrey, Plaster2, 4);
        w.Cover(id, lane, spot, 0f, high: false, right: false, machinegun: false);
    }

    /// <summary>A tram tipped over on its side, lying along the street.</summary>
    private static void Tram(EnvWriter w, float x, float z)
    {
        var c = P(x, z);
        w.Box("#7A3A2E", new Vector3(2.6f, 2.2f, 8f), c + new Vector3(0f, 1.1f, 0f), tag: "Cover");
        // Slightly wider and longer than the body, so the stripe stands out 0.025 on each side
        // instead of sharing its faces.
        w.Box("#C9B98E", new Vector3(2.65f, 0.35f, 8.05f), c + new Vector3(0f, 1.6f, 0f), collider: false, obstacle: false);
        for (var i = 0; i < 4; i++)
        {
            // Windows go on the -x side only, which faces the street for a tram at x 21. They sit
            // just outside the body's face at -1.3.
            w.Box("#2A2E32", new Vector3(0.05f, 0.9f, 1.2f), c + new Vector3(-1.33f, 1.05f, -3f + (i * 2f)), collider: false, obstacle: false);
        }

        w.Box(Snow, new Vector3(2.2f, 0.1f, 8f), c + new Vector3(0f, 2.25f, 0f), collider: false, obstacle: false);
    }
}
