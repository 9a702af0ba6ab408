/*
 * Builds one battlefield as an EnvWriter, which Program passes through Hazards.Place and then
 * writes out as JSON. Make works through it in order: ground and sea, hand-placed cover, enemy
 * positions, then scattered and fixed scenery. Points where enemies stand gather in one list,
 * which becomes numbered spots once it is complete. The scatter loops come after the cover because
 * they ask the writer for free ground. Positions are given to P as x, z and an optional height,
 * with z growing from the sea towards the bluff.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A landing beach: the sea behind, hedgehogs and wrecks on the sand, a sea wall, then wire, trenches and bunkers on the bluff.</summary>
internal static class NormandyBeach
{
    private const string SandColor = "#C9B98E";
    private const string WetSand = "#A99A74";
    private const string Concrete = "#8F8C84";
    private const string ConcreteDark = "#77746C";
    private const string Earth = "#6E5E45";
    private const string Grass = "#7E8258";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("normandy_beach", "Normandy Beach")
        {
            Sky = "#A7B7C2",
            Ambient = "#6A6E72",
            FogColor = "#B2BDC3",
            FogStart = 45f,
            FogEnd = 170f,
            SunRotation = new Vector3(42f, -35f, 0f),
            SunColor = "#FFF1D6",
            SunIntensity = 0.85f,
        };
        // The fixed seed repeats the same layout on each run. The loops below and Barrels consume
        // one sequence, and some draws happen only when IsFree agrees, so moving a cover can shift
        // the scenery drawn after it.
        var rng = new Random(1944);

        w.Walkable(-26f, -12f, 26f, 74f);
        w.Shape("plane", SandColor, new Vector3(240f, 1f, 240f), P(0f, 50f), collider: true, obstacle: false, name: "ground");
        // Flat layers get slightly different heights so that overlapping ones don't flicker: wet
        // sand 0.01, grass 0.015, trenches 0.02, sea 0.03, foam 0.035 and 0.04.
        w.Decal(WetSand, new Vector3(240f, 1f, 12f), P(0f, -8f, 0.01f));
        // Centred at z = -74 and 120 deep, the sea ends at -74 + 60 = -14, which is where the wet
        // sand (-8 - 6) begins and the first foam strip lies.
        w.Shape("plane", "#4E6A76", new Vector3(240f, 1f, 120f), P(0f, -74f, 0.03f), collider: false, obstacle: false, name: "sea");
        w.Decal("#D5D9D2", new Vector3(240f, 1f, 1.2f), P(0f, -14f, 0.035f));
        w.Decal("#B9C3C2", new Vector3(240f, 1f, 0.6f), P(0f, -17.5f, 0.04f));
        w.Decal("#9C9B78", new Vector3(240f, 1f, 30f), P(0f, 64f, 0.015f));
        w.Shape("sphere", Grass, new Vector3(300f, 34f, 56f), P(0f, 104f), collider: false, obstacle: false, name: "bluff");
        w.Shape("sphere", "#737853", new Vector3(120f, 40f, 50f), P(-90f, 116f), collider: false, obstacle: false);
        w.Shape("sphere", "#737853", new Vector3(120f, 40f, 50f), P(90f, 112f), collider: false, obstacle: false);

        LandingCraft(w, -9f, -22f, 8f);
        LandingCraft(w, 12f, -27f, -6f);
        LandingCraft(w, -30f, -30f, 15f);
        w.Start(P(0f, -9f), 0f);

        // Four lanes up the beach; the last row is the sea wall.
        TankCover(w, "A1", 0, -15f, 0f, right: true);
        // The lane number is typed by hand for these covers, while most enemy positions get theirs
        // from LaneOf. Keep x inside the matching range when moving one, so both sides agree on
        // the lanes.
        SandbagCover(w, "A2", 0, -14f, 8f);
        LowWallCover(w, "A3", 0, -15.5f, 16f, ConcreteDark, length: 3.2f, height: 0.8f);
        LowWallCover(w, "A4", 0, -15f, 24f, Concrete, length: 6f, height: 0.9f, machinegun: true);

        SandbagCover(w, "B1", 1, -5f, 1f);
        CrateCover(w, "B2", 1, -6f, 9f);
        TruckCover(w, "B3", 1, -4.5f, 16.5f, right: false);
        LowWallCover(w, "B4", 1, -5f, 24f, Concrete, length: 6f, height: 0.9f);

        SandbagCover(w, "C1", 2, 5f, 0f);
        HighWallCover(w, "C2", 2, 7f, 8.5f, right: false, ConcreteDark, length: 3.5f, height: 2.3f);
        SandbagCover(w, "C3", 2, 4.5f, 16f, machinegun: true);
        LowWallCover(w, "C4", 2, 5f, 24f, Concrete, length: 6f, height: 0.9f);

        CrateCover(w, "D1", 3, 15f, 1f);
        SandbagCover(w, "D2", 3, 14.5f, 9f);
        HighWallCover(w, "D3", 3, 15.5f, 17f, right: false, ConcreteDark, length: 3.5f, height: 2.3f);
        LowWallCover(w, "D4", 3, 15f, 24f, Concrete, length: 6f, height: 0.9f);

        // The sea wall between the lanes, with gaps to run through.
        foreach (var x in new[] { -22.5f, 0f, 22.5f })
        {
            // The 6-long walls span -18 to -12, -8 to -2, 2 to 8 and 12 to 18, so these pieces
            // leave openings of 3 at x = -21 and 18, and of 4 at x = -12 and 8. Their z is 0.7
            // beyond the 24 given to LowWallCover.
            w.Box(Concrete, new Vector3(3f, 0.9f, 0.45f), P(x, 24.7f, 0.45f), tag: "Cover");
        }

        // Enemy side: a trench line of sandbags, a concrete parapet, bunkers on the bluff.
        var near = new[] { -18f, -9f, 0f, 9f, 18f };
        // Takes 5 + 5 + 2 + 2 + 5 = 19 points from the blocks below before any spot is created.
        var steps = new List<Vector3>();
        for (var i = 0; i < near.Length; i++)
        {
            // Odd indexes sit 1.5 further back, giving z = 40, 41.5, 40, 41.5, 40.
            var p = P(near[i], 40f + ((i % 2) * 1.5f));
            var facing = w.FacingBack(p);
            EnemySandbags(w, $"EC{i + 1}", LaneOf(near[i]), p.X, p.Z, facing);
            // The side alternates with the index, so neighbouring positions are left on opposite
            // sides; the far row uses the opposite parity.
            steps.Add(StepOut(p, facing, 2.2f, right: i % 2 == 0));
        }

        var far = new[] { -14f, -5f, 4f, 13f, 22f };
        for (var i = 0; i < far.Length; i++)
        {
            var p = P(far[i], 52f - ((i % 2) * 1f));
            var facing = w.FacingBack(p);
            // Numbering continues from the five sandbag positions: i = 0 gives EC6 and i = 4 gives
            // EC10. Lengthening the near row would make ids collide.
            EnemyLowWall(w, $"EC{i + 6}", LaneOf(far[i]), p.X, p.Z, facing, Concrete, length: 3f);
            steps.Add(StepOut(p, facing, 3f, right: i % 2 == 1));
        }

        EnemyHighWall(w, "EC11", 1, -3f, 61f, 180f, Concrete, right: true);
        EnemyHighWall(w, "EC12", 2, 3f, 61f, 180f, Concrete, right: false);
        // The two points lie between the walls at x = -3 and 3, one on either side of the centre
        // line, so LaneOf puts them in lanes 1 and 2.
        steps.Add(P(-1.2f, 61.5f));
        steps.Add(P(1.2f, 61.5f));
        foreach (var (x, z) in new[] { (-22f, 46f), (22f, 45f) })
        {
            var p = P(x, z);
            var facing = w.FacingBack(p);
            // The id follows from the sign of x, which works for one position per side; a second
            // on the same side would repeat an id.
            EnemySandbags(w, x < 0f ? "EC13" : "EC14", LaneOf(x), x, z, facing);
            steps.Add(StepOut(p, facing, 2.2f, right: x < 0f));
        }

        Bunker(w, -13f, 63f, 180f, Concrete);
        Bunker(w, 13f, 63f, 180f, Concrete);

        foreach (var (x, z) in new (float, float)[] { (-13f, 57.2f), (13f, 57.2f), (-9f, 34f), (9f, 34.5f), (0f, 46.5f) })
        {
            steps.Add(P(x, z));
        }

        for (var i = 0; i < steps.Count; i++)
        {
            // Spot names follow list order, so inserting a point earlier renumbers the ones after
            // it. Lane and facing are worked out from the point itself, not from the cover it
            // belongs to.
            w.EnemySpot($"E{i + 1}", LaneOf(steps[i].X), steps[i], w.FacingBack(steps[i]));
        }

        w.Patrol("P1", P(-21f, 67.5f), P(-5f, 67.5f));
        w.Patrol("P2", P(4f, 47f), P(16f, 47f), P(16f, 44f));
        w.Patrol("P3", P(5f, 67.5f), P(21f, 67.5f));
        w.Patrol("P4", P(-24f, 56f), P(-24f, 44f));

        // Wire in front of the trenches, with gaps where the paths run.
        foreach (var (a, b) in new (float, float)[] { (-25f, -13f), (-7f, -2f), (3f, 8f), (13f, 25f) })
        {
            // The spans leave openings from x = -13 to -7, -2 to 3 and 8 to 13.
            Wire(w, P(a, 31.5f), P(b, 31.5f));
        }

        // Makes up to 40 tries, not 40 hedgehogs: an occupied place is dropped without a retry.
        // Stopping at 330 props leaves 70 below Program's limit for what is added later.
        for (var i = 0; i < 40 && w.PropCount < 330; i++)
        {
            var p = P(-24f + ((float)rng.NextDouble() * 48f), -8f + ((float)rng.NextDouble() * 30f));
            if (w.IsFree(p, 3.2f))
            {
                w.Model(Hedgehog, p, rng.Next(0, 90));
                // Reserved straight after placing, before the next IsFree test, to keep later
                // scatter off this spot.
                w.Reserve(p);
            }
        }

        for (var i = 0; i < 14; i++)
        {
            var p = P(-25f + ((float)rng.NextDouble() * 50f), -6f + ((float)rng.NextDouble() * 60f));
            if (!w.IsFree(p, 3.5f))
            {
                continue;
            }

            Crater(w, p.X, p.Z, 1.2f + ((float)rng.NextDouble() * 1.5f), "#5E5140", "#A5946E");
        }

        // Stakes and debris along the tide line, barrels washed up.
        for (var i = 0; i < 10; i++)
        {
            var p = P(-24f + (i * 5.3f), -11.5f + ((float)rng.NextDouble() * 2f));
            if (w.IsFree(p, 2.5f))
            {
                w.Shape("cylinder", "#5A4A36", new Vector3(0.2f, 2f, 0.2f), p + new Vector3(0f, 0.8f, 0f), new Vector3(-25f, 0f, rng.Next(-10, 10)), collider: false);
            }
        }

        Barrels(w, 20.5f, 3f, 4, rng);
        Barrels(w, -22f, 12f, 3, rng);
        w.Model(Crate, P(18.5f, -1f), 20f);
        w.Model(Crate, P(-20f, 19f), -15f);

        // Trenches linking the positions, scrub and gullies on the bluff, a shelled house on top.
        w.Decal("#5C4E3A", new Vector3(44f, 1f, 1.2f), P(0f, 42.3f, 0.02f));
        w.Decal("#5C4E3A", new Vector3(44f, 1f, 1.2f), P(2f, 53.6f, 0.02f));
        // Each link is 11 long around z = 48, from 42.5 to 53.5, and so meets both long trenches.
        w.Decal("#5C4E3A", new Vector3(1.2f, 1f, 11f), P(-7f, 48f, 0.02f));
        w.Decal("#5C4E3A", new Vector3(1.2f, 1f, 11f), P(11f, 48f, 0.02f));
        foreach (var (x, y, z, sx) in new (float, float, float, float)[] { (-40f, 9f, 86f, 26f), (-12f, 11f, 88f, 18f), (18f, 10f, 87f, 22f), (46f, 8f, 86f, 20f), (-60f, 13f, 95f, 30f), (4f, 14f, 94f, 16f) })
        {
            w.Shape("sphere", "#626B40", new Vector3(sx, 4f, 6f), P(x, z, y), collider: false, obstacle: false);
        }

        House(w, -30f, 96f, 9f, 7f, 5.5f, 180f, "#B5AC98", "#4E5358", "#2C3238", windowsFront: false, windowsBack: true);
        // A dark panel that reads as a shell hole: the house wall facing the beach is at 96 - 7 /
        // 2 = 92.5, and the panel's centre at 92.45 lets it show in front.
        w.Box("#2A2826", new Vector3(3f, 2.2f, 0.2f), P(-28.5f, 92.45f, 3.5f), collider: false, obstacle: false);
        for (var i = 0; i < 5; i++)
        {
            w.Shape("cylinder", "#4A3A2A", new Vector3(0.22f, 7f, 0.22f), P(-44f + (i * 22f), 90f + ((i % 2) * 4f), 10f), collider: false, obstacle: false);
        }

        // The bluff's grass edge and a few shrubs up top, behind the bunkers.
        for (var i = 0; i < 9; i++)
        {
            var x = -32f + (i * 8f) + ((float)rng.NextDouble() * 3f);
            w.Shape("sphere", i % 2 == 0 ? "#5F6A3E" : "#6B7444", new Vector3(4f, 2.5f, 3f), P(x, 78f + ((float)rng.NextDouble() * 3f), 0.6f), collider: false, obstacle: false);
        }

        return w;
    }

    /// <summary>
    /// Each boundary belongs to the lane on its right: -10 gives 1, 0 gives 2 and 10 gives 3.
    /// </summary>
    private static int LaneOf(float x) => x < -10f ? 0 : x < 0f ? 1 : x < 10f ? 2 : 3;

    /// <summary>
    /// Assembles a craft from boxes placed relative to its centre and turned by the same yaw. They
    /// have no colliders and don't count as obstacles; the calls in Make put them in the sea,
    /// outside the walkable area that starts at z = -12.
    /// </summary>
    private static void LandingCraft(EnvWriter w, float x, float z, float yaw)
    {
        var c = P(x, z);
        w.Box("#5B6A62", new Vector3(4f, 1.8f, 9f), Offset(c, yaw, 0f, 0f, 0.6f), yaw, collider: false, obstacle: false);
        w.Box("#4A5852", new Vector3(3.4f, 0.2f, 8.4f), Offset(c, yaw, 0f, 0f, 1.45f), yaw, collider: false, obstacle: false);
        // The ramp, 3 long and centred 5.6 ahead, overlaps the hull's end at 4.5, so no gap shows
        // at the bow.
        w.Shape("box", "#55645C", new Vector3(3.6f, 0.2f, 3f), Offset(c, yaw, 5.6f, 0f, 0.15f), new Vector3(-12f, yaw, 0f), collider: false, obstacle: false);
        w.Box("#3E4A45", new Vector3(1.4f, 1.2f, 1.2f), Offset(c, yaw, -3.5f, 1f, 2f), yaw, collider: false, obstacle: false);
    }
}
