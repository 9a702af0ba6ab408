/*
 * Builds the whole desert environment by filling an EnvWriter, which Make returns for the caller
 * to turn into text. Player covers stand at z = 0 to 25, the enemy's ground begins beyond z = 30
 * and the fort's front wall is at z = 70. Order matters: enemy facings are worked out from player
 * covers already added, and scattered dressing avoids only points already reserved. One seeded
 * Random runs through Make and its helpers, so the layout repeats from run to run, but adding or
 * removing a draw shifts the random values after it.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A North African outpost: wrecks, rocks and fuel drums on open sand, tents and a walled fort ahead.</summary>
internal static class DesertOutpost
{
    private const string Sand = "#CDB68A";
    private const string Sand2 = "#CDB27E";
    private const string Dune = "#D9C291";
    private const string Rock = "#8E7C66";
    private const string Rock2 = "#7E6C58";
    private const string Adobe = "#C4A77A";
    private const string Adobe2 = "#B59869";
    private const string Canvas = "#A89A6A";
    private const string Canvas2 = "#9A8C5E";
    private const string DrumGrey = "#6E6E64";
    private const string DrumOlive = "#5A5E3A";
    private const string DrumRust = "#7A4A34";
    private const string Palm = "models/palm.json";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("desert_outpost", "Desert Outpost")
        {
            Sky = "#B9CBDA",
            Ambient = "#6C665A",
            FogColor = "#D3CAB6",
            FogStart = 55f,
            FogEnd = 185f,
            SunRotation = new Vector3(62f, -20f, 0f),
            SunColor = "#FFF3DA",
            SunIntensity = 0.9f,
        };
        var rng = new Random(1942);

        w.Walkable(-25f, -10f, 25f, 74f);
        w.Shape("plane", Sand, new Vector3(260f, 1f, 260f), P(0f, 50f), collider: true, obstacle: false, name: "ground");
        // The small heights, 0.01 for the track and 0.015 for the two ruts, keep these flat
        // surfaces from sharing a plane with the ground or each other, which would make them
        // flicker.
        w.Decal("#C8AE7C", new Vector3(7f, 1f, 120f), P(1f, 35f, 0.01f), 3f);
        w.Decal("#BFA575", new Vector3(0.5f, 1f, 120f), P(-1.4f, 35f, 0.015f), 3f);
        w.Decal("#BFA575", new Vector3(0.5f, 1f, 120f), P(3.4f, 35f, 0.015f), 3f);
        w.Start(P(0f, -7f), 0f);

        // The lane numbers in these four groups are set by hand and agree with LaneOf: A stands
        // left of x = -10, B between -10 and 0, C between 0 and 10, D beyond 10. Keep both in step
        // when moving a cover.
        RockCover(w, rng, "A1", 0, -15f, 0f, right: true);
        TruckCover(w, "A2", 0, -16.5f, 8f, right: true);
        SandbagCover(w, "A3", 0, -15f, 16f);
        DrumCover(w, "A4", 0, -15.5f, 25f);

        SandbagCover(w, "B1", 1, -5f, 1f, machinegun: true);
        LowWallCover(w, "B2", 1, -5.5f, 9f, Adobe2, length: 3f, height: 0.85f);
        RockCover(w, rng, "B3", 1, -4.5f, 17f, right: false);
        DrumCover(w, "B4", 1, -5f, 25f);

        DrumCover(w, "C1", 2, 5f, 0f);
        SandbagCover(w, "C2", 2, 5.5f, 8.5f);
        LowWallCover(w, "C3", 2, 4.5f, 16f, Adobe, length: 3f, height: 0.85f);
        SandbagCover(w, "C4", 2, 5f, 24.5f, machinegun: true);

        CrateCover(w, "D1", 3, 12f, 1f);
        TankCover(w, "D2", 3, 16.5f, 9f, right: false);
        DrumCover(w, "D3", 3, 15f, 17f);
        RockCover(w, rng, "D4", 3, 15.5f, 25f, right: false);

        var steps = new List<Vector3>();
        // One counter numbers the EC ids: EnemyLine takes it by ref, and the covers placed after
        // the lines carry on from it with next++.
        var next = 1;
        EnemyLine(w, steps, ref next, new[] { -18f, -9f, 0f, 9f, 18f }, 40f, 1.5f, 2.2f, LaneOf, (ww, id, lane, p, f) => EnemySandbags(ww, id, lane, p.X, p.Z, f));
        EnemyLine(w, steps, ref next, new[] { -14f, -5f, 4f, 13f }, 52f, 1f, 2.6f, LaneOf, (ww, id, lane, p, f) => EnemyLowWall(ww, id, lane, p.X, p.Z, f, Adobe2, length: 2.6f));
        EnemyHighWall(w, $"EC{next++}", 1, -7f, 62f, 180f, Adobe, right: true, length: 3f, height: 2.4f);
        EnemyHighWall(w, $"EC{next++}", 2, 7f, 62f, 180f, Adobe, right: false, length: 3f, height: 2.4f);
        // The high walls mirror each other about x = 0, and these two points lie 1.8 m from their
        // centres, toward the middle.
        steps.Add(P(-5.2f, 62.5f));
        steps.Add(P(5.2f, 62.5f));
        foreach (var (x, z) in new[] { (-22f, 47f), (22f, 46f) })
        {
            var p = P(x, z);
            // FacingBack averages the player covers near p, so this must come after the A to D
            // groups. LaneOf gives lane 0 for x = -22 and lane 3 for x = 22.
            EnemySandbags(w, $"EC{next++}", LaneOf(x), x, z, w.FacingBack(p));
            steps.Add(StepOut(p, w.FacingBack(p), 2.2f, right: x < 0f));
        }

        foreach (var (x, z) in new (float, float)[] { (-12f, 57.5f), (12f, 58f), (0f, 46f), (-20f, 34f), (20f, 34.5f) })
        {
            // These points join the list without a cover of their own.
            steps.Add(P(x, z));
        }

        // Runs once the list is complete; a point added to steps after this call would not be seen
        // by it.
        EnemySpots(w, steps, LaneOf);

        // The number of points picks the behaviour: P1 and P2 have two and loop with a wait of 2,
        // while P3 has three and is walked once with a wait of 1.
        w.Patrol("P1", P(-17f, 64.5f), P(-9f, 64.5f));
        w.Patrol("P2", P(10f, 64.5f), P(20f, 64.5f));
        w.Patrol("P3", P(-2.5f, 57f), P(2.5f, 57f), P(2.5f, 66f));

        Fort(w);

        // Tents and fuel dumps behind the enemy's first line.
        Tent(w, -17f, 57f, 0f, Canvas);
        Tent(w, 17.5f, 57.5f, 0f, Canvas2);
        Tent(w, -21f, 66f, 90f, Canvas2, length: 5f, width: 3.4f);
        Tent(w, 21f, 67f, 90f, Canvas, length: 5f, width: 3.4f);
        var colours = new[] { DrumGrey, DrumOlive, DrumRust };
        foreach (var (x, z) in new (float, float)[] { (-9.5f, 58f), (9f, 57.5f), (22.5f, 39f), (-22.5f, 39.5f) })
        {
            for (var i = 0; i < 4; i++)
            {
                // The four drums form a 2 by 2 block: i % 2 picks the column, i / 2 the row. In C#
                // a remainder keeps the sign of its left side, so a negative one, which is no
                // valid index, becomes colour 0. For x = 9 the indexes are 0, 1, 2, 0; for x =
                // -9.5 all four are 0.
                Drum(w, x + ((i % 2) * 0.65f), z + ((i / 2) * 0.65f), colours[(i + (int)x) % 3 < 0 ? 0 : (i + (int)MathF.Abs(x)) % 3]);
            }

            Drum(w, x + 0.3f, z - 0.9f, colours[1], lying: true, yaw: 80f);
        }

        // Palms by a well on the left, scattered wrecks and debris, low drifts of sand.
        w.Model(Palm, P(-22.5f, 10f), 20f);
        w.Model(Palm, P(-23.5f, 14f), 140f, scale: new Vector3(0.9f, 0.85f, 0.9f));
        w.Model(Palm, P(-21f, 20.5f), 250f, scale: new Vector3(1f, 1.1f, 1f));
        w.Shape("cylinder", "#A18A66", new Vector3(1.6f, 0.7f, 1.6f), P(-20.5f, 15.5f, 0.35f));
        w.Model(Palm, P(23f, 61f), 80f);
        w.Model(Palm, P(-13f, 72.5f), 300f, scale: new Vector3(0.9f, 0.95f, 0.9f));
        Barrels(w, 21.5f, -3f, 3, rng);
        for (var i = 0; i < 14; i++)
        {
            // Points fall within x -23 to 23 and z -6 to 70, inside the walkable area. One that
            // lands within 3.5 m of a reserved point is dropped, not drawn again, so fewer than 14
            // pieces may appear.
            var p = P(-23f + ((float)rng.NextDouble() * 46f), -6f + ((float)rng.NextDouble() * 76f));
            if (w.IsFree(p, 3.5f))
            {
                if (i % 3 == 0)
                {
                    Crater(w, p.X, p.Z, 1.2f + (float)rng.NextDouble(), "#9C855E", "#E0CA9A");
                }
                else
                {
                    w.Shape("sphere", i % 2 == 0 ? Dune : Sand2, new Vector3(5f + ((float)rng.NextDouble() * 4f), 0.5f, 3f), p, new Vector3(0f, rng.Next(0, 180), 0f), collider: false, obstacle: false);
                }
            }
        }

        // Dunes all round, fading into the haze.
        for (var i = 0; i < 8; i++)
        {
            // Centres run from x = -105 to 105 in steps of 30, less than the width of 50, so
            // neighbours overlap. Heights cycle through 14, 19 and 24 to break up the ridge.
            w.Shape("sphere", i % 2 == 0 ? Dune : Sand2, new Vector3(50f, 14f + ((i % 3) * 5f), 30f), P(-105f + (i * 30f), 100f + ((i % 2) * 12f)), collider: false, obstacle: false);
        }

        for (var i = 0; i < 5; i++)
        {
            // Both side rows are centred 44 m out, beyond the walkable edge at 25, and the right
            // one starts 12 m further forward so that they do not mirror each other.
            w.Shape("sphere", Dune, new Vector3(24f, 8f, 36f), P(-44f, -10f + (i * 24f)), collider: false, obstacle: false);
            w.Shape("sphere", Sand2, new Vector3(24f, 9f, 36f), P(44f, 2f + (i * 24f)), collider: false, obstacle: false);
        }

        return w;
    }

    /// <summary>
    /// A border belongs to the lane on its right: x = -10 is lane 1, 0 is lane 2 and 10 is lane 3.
    /// </summary>
    private static int LaneOf(float x) => x < -10f ? 0 : x < 0f ? 1 : x < 10f ? 2 : 3;

    /// <summary>A rock outcrop taller than a man; the spot is behind one end of it.</summary>
    private static void RockCover(EnvWriter w, Random rng, string id, int lane, float x, float z, bool right)
    {
        var spot = P(x, z);
        // 1.5 is half the rock's width, so its centre is shifted 1.25 m and the spot ends up 0.25
        // m inside one end. A right-hand cover gets -1.25, a left-hand one 1.25.
        var side = right ? 0.25f - 1.5f : 1.5f - 0.25f;
        var c = Offset(spot, 0f, 0.95f, side);
        w.Box(Rock, new Vector3(3f, 2.3f, 0.9f), c + new Vector3(0f, 1.15f, 0f), tag: "Cover");
        w.Shape("box", Rock2, new Vector3(1.8f, 1.6f, 1.4f), c + new Vector3(-side * 0.2f, 0.6f, 0.6f), new Vector3(rng.Next(-12, 12), rng.Next(0, 90), rng.Next(-12, 12)), obstacle: false);
        w.Shape("box", Rock2, new Vector3(1.5f, 1.2f, 1.2f), c + new Vector3(side * 0.3f, 2.1f, 0.25f), new Vector3(rng.Next(-15, 15), rng.Next(0, 90), rng.Next(-15, 15)), collider: false, obstacle: false);
        w.Shape("box", "#9A8872", new Vector3(1.3f, 1.0f, 0.5f), c + new Vector3(-side * 0.45f, 1.9f, -0.35f), new Vector3(8f, 12f, 14f), collider: false, obstacle: false);
        w.Shape("box", "#857360", new Vector3(1.1f, 0.9f, 0.5f), c + new Vector3(side * 0.4f, 0.5f, -0.35f), new Vector3(-6f, -10f, 9f), collider: false, obstacle: false);
        w.Cover(id, lane, spot, 0f, high: true, right, machinegun: false);
    }

    /// <summary>A row of standing fuel drums, waist high.</summary>
    private static void DrumCover(EnvWriter w, string id, int lane, float x, float z)
    {
        var spot = P(x, z);
        var colours = new[] { DrumGrey, DrumOlive, DrumRust, DrumOlive };
        for (var i = 0; i < 3; i++)
        {
            // Places drums at x - 0.62, x and x + 0.62, with only the middle one 0.05 further
            // back.
            Drum(w, x - 0.62f + (i * 0.62f), z + 0.8f + ((i % 2) * 0.05f), colours[i]);
        }

        Drum(w, x + 1.3f, z + 1.1f, colours[3], lying: true, yaw: 20f);

        w.Cover(id, lane, spot, 0f, high: false, right: false, machinegun: false);
    }

    /// <summary>The fort: mud-brick walls with a gate toward the player, square towers at the corners, a radio mast inside.</summary>
    private static void Fort(EnvWriter w)
    {
        const float front = 70f;
        const float back = 92f;
        // Each front wall reaches from 3 to 23 m either side of the middle, leaving the gap for
        // the gate. The posts below, 2.2 wide at x = ±3.6, narrow it to 5 m.
        foreach (var (x, length) in new[] { (-13f, 20f), (13f, 20f) })
        {
            w.Box(Adobe, new Vector3(length, 3.2f, 0.8f), P(x, front, 1.6f), tag: "Wall");
            for (var i = 0; i < 6; i++)
            {
                // The six blocks run from 8.5 m left of the wall's centre to 8.5 m right of it. At
                // 3.45 with height 0.5 they rest on the wall's top at 3.2.
                w.Box(Adobe2, new Vector3(1f, 0.5f, 0.85f), P(x - (length * 0.5f) + 1.5f + (i * 3.4f), front, 3.45f), collider: false, obstacle: false);
            }
        }

        w.Box(Adobe, new Vector3(46f, 3.2f, 0.8f), P(0f, back, 1.6f), tag: "Wall");
        w.Box(Adobe, new Vector3(0.8f, 3.2f, back - front), P(-23f, (front + back) * 0.5f, 1.6f), tag: "Wall");
        w.Box(Adobe, new Vector3(0.8f, 3.2f, back - front), P(23f, (front + back) * 0.5f, 1.6f), tag: "Wall");
        foreach (var (x, z) in new[] { (-23f, front), (23f, front), (-3.6f, front) , (3.6f, front) })
        {
            // The distance from the middle tells the corner towers at x = ±23 from the gate posts
            // at ±3.6, which are lower and narrower.
            var tall = MathF.Abs(x) > 10f ? 6f : 4.6f;
            var size = MathF.Abs(x) > 10f ? 4.2f : 2.2f;
            w.Box(Adobe2, new Vector3(size, tall, size), P(x, z, tall * 0.5f), tag: "Wall");
            w.Box(Adobe, new Vector3(size + 0.4f, 0.4f, size + 0.4f), P(x, z, tall + 0.2f), collider: false, obstacle: false);
            // The extra 0.03 is half the slab's depth, so its back touches the tower's front face
            // and the rest stands out visibly.
            w.Box("#2A2620", new Vector3(size * 0.4f, 0.6f, 0.06f), P(x, z - (size * 0.5f) - 0.03f, tall - 1.2f), collider: false, obstacle: false);
        }

        w.Box("#3A2E22", new Vector3(5f, 3.4f, 0.2f), P(0f, back - 0.5f, 1.7f), collider: false, obstacle: false);
        w.Shape("cylinder", "#4A4A44", new Vector3(0.18f, 14f, 0.18f), P(6f, 82f, 7f), collider: false, obstacle: false);
        w.Box("#4A4A44", new Vector3(2f, 0.08f, 0.08f), P(6f, 82f, 12.5f), collider: false, obstacle: false);
        w.Box("#4A4A44", new Vector3(1.4f, 0.08f, 0.08f), P(6f, 82f, 13.5f), collider: false, obstacle: false);
        w.Box("#8C2A22", new Vector3(1.4f, 0.9f, 0.03f), P(-4.3f, front - 1.2f, 5.9f), collider: false, obstacle: false);
        w.Shape("cylinder", "#3A3A36", new Vector3(0.08f, 2.6f, 0.08f), P(-3.5f, front - 1.2f, 5.5f), collider: false, obstacle: false);
    }
}
