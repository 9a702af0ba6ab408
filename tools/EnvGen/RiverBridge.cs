/*
 * Builds a battlefield split by a river, as an EnvWriter that Program passes through Hazards.Place
 * and writes out as JSON. Make lays the banks and water, calls Bridge for the crossing, then
 * places cover, enemy positions, Mill and the scenery. The two bank constants tie ground, walls,
 * bridge and embankments together. Enemy cover ids come from one running counter, and the standing
 * points collect in a list that EnemySpots receives after the last is added. Random scenery comes
 * late because part of it tests for free ground.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A stone road bridge over a river: stone embankments along both banks, the enemy dug in on the far side.</summary>
internal static class RiverBridge
{
    private const string Grass = "#6E7C48";
    private const string Grass2 = "#7A8650";
    private const string Road = "#8A7A5E";
    private const string Stone = "#9A968C";
    private const string StoneDark = "#7C786F";
    private const string Brick = "#9A6A52";
    private const string Roof = "#5A4A44";
    private const string Glass = "#2C3238";

    // The river runs across the field between these two lines.
    private const float NearBank = 31f;
    /// <summary>
    /// Moving a bank carries along only what is written in terms of these constants. The road
    /// strips, the covers on the bridge, the boat and the rear enemy rows use plain z values and
    /// must be shifted by hand.
    /// </summary>
    private const float FarBank = 41f;

    public static EnvWriter Make()
    {
        var w = new EnvWriter("river_bridge", "River Bridge")
        {
            Sky = "#A3BCD0",
            Ambient = "#656B70",
            FogColor = "#B4C3CD",
            FogStart = 45f,
            FogEnd = 170f,
            SunRotation = new Vector3(45f, 25f, 0f),
            SunColor = "#FFF0D8",
            SunIntensity = 0.95f,
        };
        // The underscore is only a digit separator, so the seed is 194409. It repeats the layout
        // as long as the order and number of draws stay the same.
        var rng = new Random(1944_09);

        w.Walkable(-28f, -10f, 28f, NearBank);
        // Joins the two banks: the strip runs from z = 30.5 to 41.5, half a unit into each, so the
        // areas overlap instead of merely touching. Its edge at 2.6 stays inside the parapets'
        // inner faces at 2.8.
        w.Walkable(-2.6f, NearBank - 0.5f, 2.6f, FarBank + 0.5f);
        w.Walkable(-28f, FarBank, 28f, 78f);

        // The two banks, the river bed, the water and the stone walls the river runs between.
        w.Shape("plane", Grass, new Vector3(240f, 1f, 132f), P(0f, NearBank - 66f), collider: true, obstacle: false, name: "ground_near");
        // Each ground plane is centred half its depth away from its bank, so the near one ends at
        // 31 and this one begins at 41, leaving the river open between them.
        w.Shape("plane", Grass, new Vector3(240f, 1f, 160f), P(0f, FarBank + 80f), collider: true, obstacle: false, name: "ground_far");
        w.Shape("plane", "#3E3A30", new Vector3(240f, 1f, FarBank - NearBank), P(0f, (NearBank + FarBank) * 0.5f, -2.2f), collider: true, obstacle: false, name: "river_bed");
        w.Shape("plane", "#4D6A78", new Vector3(240f, 1f, FarBank - NearBank), P(0f, (NearBank + FarBank) * 0.5f, -1.3f), collider: false, obstacle: false, name: "water");
        // Ripples lie 0.02 above the water at -1.3; any lower than the water and they would be
        // hidden.
        w.Decal("#6F8C96", new Vector3(240f, 1f, 0.4f), P(0f, NearBank + 1.2f, -1.28f));
        w.Decal("#6F8C96", new Vector3(240f, 1f, 0.3f), P(0f, FarBank - 2.5f, -1.28f));
        // With a height of 2.2 centred at -1.1, the wall reaches from the river bed at -2.2 up to
        // the grass at 0, closing the drop.
        w.Box(StoneDark, new Vector3(240f, 2.2f, 0.5f), P(0f, NearBank + 0.25f, -1.1f), obstacle: false, name: "wall_near");
        w.Box(StoneDark, new Vector3(240f, 2.2f, 0.5f), P(0f, FarBank - 0.25f, -1.1f), obstacle: false, name: "wall_far");
        w.Decal(Road, new Vector3(6f, 1f, 42f), P(0f, 10f, 0.01f));
        w.Decal(Road, new Vector3(6f, 1f, 40f), P(0f, 61f, 0.01f));
        w.Decal(Grass2, new Vector3(22f, 1f, 30f), P(-15f, 8f, 0.008f), 4f);
        w.Decal(Grass2, new Vector3(18f, 1f, 24f), P(16f, 58f, 0.008f), -6f);
        w.Start(P(0f, -7f), 0f);

        Bridge(w);

        // Covers: four lanes on the near bank up to the embankment, and one up the road onto the bridge.
        SandbagCover(w, "A1", 0, -16f, 4f);
        CrateCover(w, "A2", 0, -15.5f, 11.5f);
        TruckCover(w, "A3", 0, -16f, 19.5f, right: true);
        LowWallCover(w, "A4", 0, -16f, NearBank - 1.4f, Stone, length: 5f, height: 0.9f, machinegun: true);

        LowWallCover(w, "B1", 1, -6.5f, 5f, Brick, length: 3f, height: 0.85f);
        SandbagCover(w, "B2", 1, -7f, 12.5f);
        HighWallCover(w, "B3", 1, -7.5f, 20f, right: false, Brick, length: 3.2f, height: 2.6f);
        LowWallCover(w, "B4", 1, -6.5f, NearBank - 1.4f, Stone, length: 5f, height: 0.9f);

        SandbagCover(w, "C1", 2, 0f, 22f);
        // This cover and the next stand on the bridge itself, between z = 31 and 41, so they must
        // stay within the narrow walkable strip.
        SandbagCover(w, "C2", 2, 0f, 33f);
        SandbagCover(w, "C3", 2, 0f, 38.3f, machinegun: true);

        SandbagCover(w, "D1", 3, 5.5f, 4f);
        HighWallCover(w, "D2", 3, 7f, 12f, right: false, Brick, length: 3.2f, height: 2.6f);
        CrateCover(w, "D3", 3, 6.5f, 19.5f);
        LowWallCover(w, "D4", 3, 6.5f, NearBank - 1.4f, Stone, length: 5f, height: 0.9f);

        LowWallCover(w, "E1", 4, 16f, 5f, Brick, length: 3f, height: 0.85f);
        TankCover(w, "E2", 4, 17f, 12f, right: false);
        SandbagCover(w, "E3", 4, 15.5f, 20.5f);
        LowWallCover(w, "E4", 4, 16f, NearBank - 1.4f, Stone, length: 5f, height: 0.9f, machinegun: true);

        // The rest of the near embankment between the lanes.
        foreach (var (x, length) in new[] { (-24.5f, 7f), (-11.25f, 2.5f), (11.25f, 2.5f), (24.5f, 7f) })
        {
            // These fill in around the 5-long lane walls, leaving openings such as -21 to -18.5
            // and the road from -4 to 4. As z they take NearBank - 0.7, against the NearBank - 1.4
            // passed to LowWallCover.
            w.Box(Stone, new Vector3(length, 0.9f, 0.45f), P(x, NearBank - 0.7f, 0.45f), tag: "Cover");
        }

        // The far embankment is the enemy's first line; sandbag nests behind it, walls and houses at the back.
        var steps = new List<Vector3>();
        // Passed by ref to EnemyLine and also incremented here, so both take ids from one
        // sequence. With one id per x, the first line uses EC1 to EC4 and the sandbags in the
        // middle get EC5.
        var next = 1;
        // The fixed facing of 180 keeps the walls in line with the embankment; the later sandbag
        // line passes none.
        EnemyLine(w, steps, ref next, new[] { -20f, -11f, 11f, 20f }, FarBank + 1.2f, 0f, 5f, LaneOf, (ww, id, lane, p, f) => EnemyLowWall(ww, id, lane, p.X, p.Z, f, Stone, length: 5f), fixedFacing: 180f);
        foreach (var (x, length) in new[] { (-26f, 2f), (-4.9f, 3.8f), (4.9f, 3.8f), (26f, 2f) })
        {
            // The inner pair spans 3 to 6.8 on either side, which leaves the bridge exit clear
            // between x = -3 and 3.
            w.Box(Stone, new Vector3(length, 0.9f, 0.45f), P(x, FarBank + 0.5f, 0.45f), tag: "Cover");
        }

        EnemySandbags(w, $"EC{next++}", 2, 0f, FarBank + 1.6f, 180f);
        steps.Add(P(-1.2f, FarBank + 2.6f));
        EnemyLine(w, steps, ref next, new[] { -14f, -5f, 5f, 14f }, 53f, 1f, 2.2f, LaneOf, (ww, id, lane, p, f) => EnemySandbags(ww, id, lane, p.X, p.Z, f));
        EnemyHighWall(w, $"EC{next++}", 1, -6f, 62f, 180f, Brick, right: true, length: 3f, height: 2.6f);
        EnemyHighWall(w, $"EC{next++}", 3, 6f, 62f, 180f, Brick, right: false, length: 3f, height: 2.6f);
        // Both points are on the inner side of the walls at x = -6 and 6, and fall in lanes 1 and
        // 3.
        steps.Add(P(-4.2f, 62.5f));
        steps.Add(P(4.2f, 62.5f));
        foreach (var (x, z) in new[] { (-22f, 48f), (22f, 48.5f) })
        {
            var p = P(x, z);
            EnemySandbags(w, $"EC{next++}", LaneOf(x), x, z, w.FacingBack(p));
            steps.Add(StepOut(p, w.FacingBack(p), 2.2f, right: x < 0f));
        }

        foreach (var (x, z) in new (float, float)[] { (0f, 57f), (-9f, 47f), (9f, 47.5f), (-15f, 45f), (15f, 45.5f) })
        {
            steps.Add(P(x, z));
        }

        // Must follow the last steps.Add, since the spots are made from the list as it stands
        // here.
        EnemySpots(w, steps, LaneOf);

        w.Patrol("P1", P(-20f, 57f), P(-10f, 57f));
        w.Patrol("P2", P(10f, 58f), P(21f, 58f));
        w.Patrol("P3", P(-3f, 68f), P(3f, 68f), P(3f, 73f));

        House(w, -18f, 70f, 10f, 7f, 5.8f, 180f, Brick, Roof, Glass, windowsFront: false, windowsBack: true);
        House(w, 17f, 70.5f, 9f, 7f, 5.4f, 180f, "#B3A894", "#4E5358", Glass, windowsFront: false, windowsBack: true);
        Mill(w, -31f, 52f);

        // Poplars along the banks, well to the sides; reeds by the water; a boat tied up by the bridge.
        foreach (var z in new[] { -6f, 6f, 18f })
        {
            Tree(w, -25.5f, z, 11f, "#5E5446", "#55663A", "#5E7040");
            Tree(w, 25.5f, z + 5f, 10f, "#5E5446", "#5A6B3C", "#66773F");
        }

        foreach (var z in new[] { 50f, 62f })
        {
            Tree(w, -25.5f, z, 11f, "#5E5446", "#55663A", "#5E7040");
            Tree(w, 25.5f, z + 4f, 11f, "#5E5446", "#5A6B3C", "#66773F");
        }

        for (var i = 0; i < 10; i++)
        {
            var x = -40f + (i * 9f) + ((float)rng.NextDouble() * 3f);
            // Keeps reeds from growing through the bridge. At i = 4, x lies between -4 and -1, so
            // that one is skipped and its rotation is not drawn.
            if (MathF.Abs(x) > 5f)
            {
                w.Box("#6B7A3E", new Vector3(3f, 0.8f, 0.6f), P(x, NearBank + 0.9f, -1.0f), rng.Next(-10, 10), collider: false, obstacle: false);
            }
        }

        // Turned by 80 degrees, the boat lies nearly along the river; its body spans heights -1.35
        // to -0.85 and so sits in the water at -1.3.
        w.Box("#5C4632", new Vector3(1.4f, 0.5f, 4f), P(-6f, 36f, -1.1f), 80f, collider: false, obstacle: false);
        for (var i = 0; i < 4; i++)
        {
            // The first two lamps go on the left and the others on the right, at z = 32.5 and
            // 39.5, near both ends of the bridge.
            Lamp(w, i < 2 ? -3f : 3f, NearBank + 1.5f + ((i % 2) * 7f), "#2E3032");
        }

        Barrels(w, -22f, 3f, 3, rng);
        CrateStack(w, 21.5f, 22f, 15f, 2);
        Fence(w, P(-27f, -8f), P(-20f, -8f), "#6B5034");
        Fence(w, P(20f, -8f), P(27f, -8f), "#6B5034");
        for (var i = 0; i < 8; i++)
        {
            var p = P(-24f + ((float)rng.NextDouble() * 48f), -6f + ((float)rng.NextDouble() * 34f));
            // The second test keeps craters off the road, which reaches 3 to either side. A
            // rejected place is not retried, so eight is an upper bound.
            if (w.IsFree(p, 3.5f) && MathF.Abs(p.X) > 4f)
            {
                Crater(w, p.X, p.Z, 1.1f + (float)rng.NextDouble(), "#4E4030", "#7C7050");
            }
        }

        // Low hills beyond, through the haze.
        for (var i = 0; i < 5; i++)
        {
            w.Shape("sphere", i % 2 == 0 ? "#768158" : "#6E7A52", new Vector3(70f, 24f, 40f), P(-100f + (i * 50f), 125f), collider: false, obstacle: false);
        }

        return w;
    }

    /// <summary>
    /// The middle lane includes both its edges, so -3 and 3 give 2, while -11 gives 1 and 11 gives
    /// 4.
    /// </summary>
    private static int LaneOf(float x) => x < -11f ? 0 : x < -3f ? 1 : x <= 3f ? 2 : x < 11f ? 3 : 4;

    /// <summary>The road bridge: a stone deck on two piers with parapets either side and the road across it.</summary>
    private static void Bridge(EnvWriter w)
    {
        // The extra 2 carries the bridge one unit onto each bank, from z = 30 to 42.
        var length = FarBank - NearBank + 2f;
        var mid = (NearBank + FarBank) * 0.5f;
        // Centred at -0.4 with a height of 0.8, the deck has its top at 0, level with the banks.
        // It isn't an obstacle because the walkable strip runs over it.
        w.Box(Stone, new Vector3(6.4f, 0.8f, length), P(0f, mid, -0.4f), obstacle: false, name: "bridge_deck");
        w.Decal(Road, new Vector3(5.4f, 1f, length), P(0f, mid, 0.01f));
        w.Box(Stone, new Vector3(0.4f, 0.9f, length), P(-3f, mid, 0.45f), name: "bridge_parapet_l", tag: "Cover");
        w.Box(Stone, new Vector3(0.4f, 0.9f, length), P(3f, mid, 0.45f), name: "bridge_parapet_r", tag: "Cover");
        w.Box(StoneDark, new Vector3(6.6f, 0.1f, length), P(-0f, mid, -0.85f), collider: false, obstacle: false);
        foreach (var z in new[] { mid - 2.6f, mid + 2.6f })
        {
            // The piers fill the height from the deck's underside at -0.8 to the river bed at
            // -2.2; changing either level means resizing them.
            w.Box(StoneDark, new Vector3(6.2f, 1.4f, 1.6f), P(0f, z, -1.5f), obstacle: false);
            w.Box(StoneDark, new Vector3(6.2f, 0.4f, 2.2f), P(0f, z, -1.95f), collider: false, obstacle: false);
        }
    }

    /// <summary>A water mill on the far bank, off to the left: a brick house and its wheel.</summary>
    private static void Mill(EnvWriter w, float x, float z)
    {
        House(w, x, z, 8f, 8f, 6.5f, 90f, Brick, Roof, Glass, windowsFront: true);
        // The rotation lays the cylinder on its side as a wheel. Its z comes from FarBank, not
        // from the parameter, so the wheel stays at the river when the house moves along z; its x
        // does follow the house.
        w.Shape("cylinder", "#5C4632", new Vector3(4f, 0.6f, 4f), P(x + 4.6f, FarBank - 1.2f, 0.2f), new Vector3(0f, 0f, 90f), collider: false, obstacle: false);
    }
}
