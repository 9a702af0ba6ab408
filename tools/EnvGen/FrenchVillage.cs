/*
 * Builds one battlefield, a village street, by filling an EnvWriter that Make returns. The
 * player's covers stand in four lanes up to about z 25, and the enemy's covers follow from z 40
 * on, adding their firing points to a shared list that EnemySpots numbers once it is complete.
 * Houses, church, trees and street clutter are then set around them, largely from Kit pieces, with
 * only the church built here. A single seeded Random drives the scattered clutter, so its draws
 * depend on call order.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A Norman village street: stone houses either side, a barricaded square, the church at the far end.</summary>
internal static class FrenchVillage
{
    private const string Cobbles = "#7D7568";
    private const string Pavement = "#948B7C";
    private const string Stone = "#B8AE98";
    private const string Stone2 = "#A89F8A";
    private const string Stone3 = "#C4B79C";
    private const string Slate = "#4E5358";
    private const string Tiles = "#8E5A45";
    private const string Thatch = "#6B5A3E";
    private const string Glass = "#2C3238";
    private const string Wood = "#6B4E32";
    private const string Iron = "#2E3032";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("french_village", "French Village")
        {
            Sky = "#9FB4C6",
            Ambient = "#666B70",
            FogColor = "#AEB8C0",
            FogStart = 40f,
            FogEnd = 150f,
            SunRotation = new Vector3(48f, 35f, 0f),
            SunColor = "#FFEBCC",
            SunIntensity = 0.9f,
        };
        // A fixed seed keeps barrels, craters and rubble the same on each run; a new draw placed
        // early changes all the later ones.
        var rng = new Random(1806);

        w.Walkable(-23.5f, -10f, 23.5f, 72f);
        w.Shape("plane", "#6F7A48", new Vector3(240f, 1f, 240f), P(0f, 40f), collider: true, obstacle: false, name: "ground");
        // The flat layers are stacked at 0.01, 0.015 and 0.02 so that cobbles, the worn middle
        // strip and the pavements never share a plane and flicker.
        w.Decal(Cobbles, new Vector3(48f, 1f, 110f), P(0f, 35f, 0.01f));
        w.Decal(Pavement, new Vector3(3f, 1f, 110f), P(-22.5f, 35f, 0.02f));
        w.Decal(Pavement, new Vector3(3f, 1f, 110f), P(22.5f, 35f, 0.02f));
        w.Decal("#6E665A", new Vector3(8f, 1f, 110f), P(0f, 35f, 0.015f));
        w.Start(P(0f, -7f), 0f);

        // Covers up the street in four lanes.
        CrateCover(w, "A1", 0, -13f, 0f);
        LowWallCover(w, "A2", 0, -13.5f, 8f, Stone2, length: 3.4f, height: 0.9f);
        TruckCover(w, "A3", 0, -12.5f, 16.5f, right: true);
        SandbagCover(w, "A4", 0, -13f, 25f, machinegun: true);

        SandbagCover(w, "B1", 1, -4.5f, 1f);
        LowWallCover(w, "B2", 1, -5f, 9f, Stone, length: 3f, height: 0.85f);
        HighWallCover(w, "B3", 1, -4f, 17f, right: false, Stone3, length: 3.2f, height: 2.6f);
        SandbagCover(w, "B4", 1, -4.5f, 25f);

        LowWallCover(w, "C1", 2, 4.5f, 0f, Stone, length: 3f, height: 0.85f);
        CrateCover(w, "C2", 2, 5f, 8.5f);
        SandbagCover(w, "C3", 2, 4.5f, 16f);
        HighWallCover(w, "C4", 2, 5f, 24.5f, right: false, Stone2, length: 3.2f, height: 2.6f);

        SandbagCover(w, "D1", 3, 11.5f, 1f);
        TruckCover(w, "D2", 3, 13.5f, 9f, right: false);
        LowWallCover(w, "D3", 3, 13f, 17f, Stone3, length: 3.2f, height: 0.9f);
        SandbagCover(w, "D4", 3, 13.5f, 25f, machinegun: true);

        // The enemy holds a barricade across the square, a second line by the memorial and the church steps.
        var steps = new List<Vector3>();
        var next = 1;
        // EnemySandbags takes x and z where EnemyLine hands over a point, so the lambda unpacks
        // it; the height is dropped. The 2.2 is the cover length StepOut uses, which puts the
        // firing point 1.9 to the side.
        EnemyLine(w, steps, ref next, new[] { -18f, -9f, 0f, 9f, 18f }, 40f, 1.5f, 2.2f, LaneOf, (ww, id, lane, p, f) => EnemySandbags(ww, id, lane, p.X, p.Z, f));
        // The length 2.6 appears twice, once for StepOut and once for the wall itself. If only one
        // changes, the enemy steps out too far or stays behind the wall.
        EnemyLine(w, steps, ref next, new[] { -15f, -5f, 5f, 15f }, 52f, 1f, 2.6f, LaneOf, (ww, id, lane, p, f) => EnemyLowWall(ww, id, lane, p.X, p.Z, f, Stone2, length: 2.6f));
        // Together with the next wall this forms a screen from x -2.75 to 2.75 with a 0.3 gap in
        // the middle, its open ends facing outward.
        EnemyHighWall(w, $"EC{next++}", 1, -2.5f, 61f, 180f, Stone3, right: true);
        EnemyHighWall(w, $"EC{next++}", 2, 2.5f, 61f, 180f, Stone3, right: false);
        steps.Add(P(-0.8f, 61.5f));
        steps.Add(P(0.8f, 61.5f));
        EnemySandbags(w, $"EC{next++}", 0, -20f, 62f, w.FacingBack(P(-20f, 62f)));
        EnemySandbags(w, $"EC{next++}", 3, 20f, 62f, w.FacingBack(P(20f, 62f)));
        steps.Add(StepOut(P(-20f, 62f), w.FacingBack(P(-20f, 62f)), 2.2f, right: true));
        steps.Add(StepOut(P(20f, 62f), w.FacingBack(P(20f, 62f)), 2.2f, right: false));
        foreach (var (x, z) in new (float, float)[] { (-12f, 46f), (12f, 46.5f), (0f, 34f), (-21.5f, 34f), (21.5f, 35f) })
        {
            steps.Add(P(x, z));
        }

        // Called after the last point is added: five and four from the lines, two by the walls,
        // two on the flanks and five loose ones give E1 to E18.
        EnemySpots(w, steps, LaneOf);

        // The barricade between the sandbags: an overturned cart and furniture.
        Cart(w, -13.5f, 38.5f, 80f, Wood);
        Cart(w, 13.5f, 39.5f, -95f, Wood);
        w.Box("#5E4630", new Vector3(2f, 0.9f, 0.6f), P(-4.5f, 38.8f, 0.45f), 10f, tag: "Cover");
        w.Box("#5E4630", new Vector3(1.6f, 1.1f, 0.7f), P(4.5f, 39.6f, 0.55f), -15f, tag: "Cover");

        // The war memorial on its plinth.
        w.Box(Stone3, new Vector3(3f, 0.5f, 3f), P(0f, 48f, 0.25f));
        w.Box(Stone, new Vector3(1f, 3.2f, 1f), P(0f, 48f, 2.1f));
        w.Box("#5B6E5E", new Vector3(0.6f, 0.9f, 0.6f), P(0f, 48f, 4.15f), collider: false, obstacle: false);

        w.Patrol("P1", P(-12f, 67f), P(12f, 67f));
        w.Patrol("P2", P(-17f, 45f), P(-17f, 57f));
        w.Patrol("P3", P(8f, 45f), P(19f, 45f), P(19f, 55f));

        // Houses along both sides, fronts to the street.
        var roofs = new[] { Tiles, Slate, Tiles, Thatch, Slate, Tiles, Slate };
        var walls = new[] { Stone, Stone2, Stone3, Stone2, Stone, Stone3, Stone2 };
        var shutters = new[] { "#4F6B5A", "#5A6F85", "#7A5A3A", "#4F6B5A", "#6A7E8E", "#7A5A3A", "#5A6F85" };
        var zs = new[] { -6f, 4.5f, 15f, 25.5f, 38f, 49f, 60f };
        for (var i = 0; i < zs.Length; i++)
        {
            // Cycles through 9.4, 9.8 and 10.2, which stays below the smallest spacing of 10.5 in
            // zs, so neighbouring houses do not overlap.
            var width = 9.4f + (i % 3 * 0.4f);
            var height = i % 2 == 0 ? 6.2f : 5.6f;
            // House puts its front at negative forward, so yaw -90 turns it toward the street: the
            // face lies at x -24, half a unit beyond the walkable edge. Only the first house shows
            // windows on its end wall, the one looking back down the street.
            House(w, -28.5f, zs[i], width, 9f, height, -90f, walls[i], roofs[i], Glass, windowsFront: true, windowsLeft: i == 0, shutter: i % 2 == 0 ? shutters[i] : null);
            // The right side reuses the same arrays from shifted positions so that it does not
            // mirror the left. At i 4 the index wraps to zs[0], the nearest house, which is why
            // that one gets end windows.
            House(w, 28.5f, zs[(i + 3) % zs.Length] + 1f, width, 9f, height + 0.4f, 90f, walls[(i + 2) % 7], roofs[(i + 3) % 7], Glass, windowsFront: true, windowsRight: i == 4, shutter: i % 2 == 1 ? shutters[(i + 2) % 7] : null);
        }

        Church(w);

        // Plane trees and lamps along the pavements.
        for (var z = 4f; z < 66f; z += 14f)
        {
            Tree(w, -20.5f, z, 7.5f, "#5E5446", "#55663A", "#66773F");
            Tree(w, 20.5f, z + 7f, 7.2f, "#5E5446", "#5A6B3C", "#6A7A42");
            Lamp(w, -21.5f, z + 7f, Iron);
            Lamp(w, 21.5f, z, Iron);
        }

        // Odds and ends in the street.
        Barrels(w, -20.5f, -2f, 3, rng);
        Barrels(w, 19.5f, 30f, 2, rng);
        CrateStack(w, 18.5f, 12.5f, 10f, 2);
        CrateStack(w, -19f, 20.5f, -20f, 1);
        Cart(w, -18.5f, 6f, 0f, Wood);
        for (var i = 0; i < 7; i++)
        {
            var p = P(-18f + ((float)rng.NextDouble() * 36f), 2f + ((float)rng.NextDouble() * 58f));
            // The radius is drawn only when the place is free, so moving a cover can change later
            // craters and the rubble too.
            if (w.IsFree(p, 3.5f))
            {
                Crater(w, p.X, p.Z, 1f + ((float)rng.NextDouble()), "#4A4238", "#857B6A");
            }
        }

        for (var i = 0; i < 6; i++)
        {
            var p = P(-20f + ((float)rng.NextDouble() * 40f), 28f + ((float)rng.NextDouble() * 30f));
            if (w.IsFree(p, 3f))
            {
                Rubble(w, rng, p.X, p.Z, 2f, Stone2, "#8C8271", 3);
            }
        }

        // Fields and poplars past the rooftops.
        for (var i = 0; i < 8; i++)
        {
            // Rows at z 112 to 124 stand behind the church, whose nave ends at z 100, and still
            // within the fog's end at 150.
            Tree(w, -60f + (i * 17f), 112f + ((i % 3) * 6f), 14f, "#5E5446", "#4E5E36");
        }

        return w;
    }

    /// <summary>
    /// A value on a bound goes to the higher lane, so x -9 is lane 1 and x 9 is lane 3; the enemy
    /// line at 40 has covers on 9 and -9.
    /// </summary>
    private static int LaneOf(float x) => x < -9f ? 0 : x < 0f ? 1 : x < 9f ? 2 : 3;

    /// <summary>The church closing the street: nave, steep roof, a square tower with a spire of stacked blocks.</summary>
    private static void Church(EnvWriter w)
    {
        w.Box(Stone3, new Vector3(11f, 9f, 22f), P(0f, 89f, 4.5f), tag: "Wall");
        // A square turned 45 degrees is as wide as its diagonal, so dividing by the root of 2
        // gives a roof 11.8 wide over an 11 wide nave. Centred at the wall top, it peaks at 14.9
        // and its lower half is hidden inside.
        var s = 11.8f / MathF.Sqrt(2f);
        w.Shape("box", Slate, new Vector3(s, s, 22.4f), P(0f, 89f, 9f), new Vector3(0f, 0f, 45f), obstacle: false, tag: "Wall");
        w.Box(Stone, new Vector3(5.5f, 17f, 5.5f), P(0f, 77f, 8.5f), tag: "Wall");
        w.Box(Stone2, new Vector3(6f, 0.6f, 6f), P(0f, 77f, 17.3f), collider: false, obstacle: false);
        // Each centre is the top of the block below plus half its own height: 17.6, 20.6, 23.6 and
        // 26.6 are the joints. Changing one height means moving all the blocks above.
        w.Box(Slate, new Vector3(4.4f, 3f, 4.4f), P(0f, 77f, 19.1f), collider: false, obstacle: false);
        w.Box(Slate, new Vector3(3f, 3f, 3f), P(0f, 77f, 22.1f), collider: false, obstacle: false);
        w.Box(Slate, new Vector3(1.6f, 3f, 1.6f), P(0f, 77f, 25.1f), collider: false, obstacle: false);
        w.Box(Slate, new Vector3(0.6f, 2.4f, 0.6f), P(0f, 77f, 27.8f), collider: false, obstacle: false);
        w.Box("#C9C2A8", new Vector3(0.12f, 1.6f, 0.12f), P(0f, 77f, 29.6f), collider: false, obstacle: false);
        w.Box("#C9C2A8", new Vector3(0.9f, 0.12f, 0.12f), P(0f, 77f, 29.9f), collider: false, obstacle: false);
        // The tower's front is at z 74.25, so the pieces at 74.2 sit on its surface. The two
        // windows at 77.95 belong to the nave's front at z 78, on either side of the tower.
        w.Box("#1E2226", new Vector3(1.4f, 2.2f, 0.08f), P(0f, 74.2f, 13.8f), collider: false, obstacle: false);
        w.Shape("cylinder", "#E8E2CC", new Vector3(1.6f, 0.08f, 1.6f), P(0f, 74.2f, 10.8f), new Vector3(90f, 0f, 0f), collider: false, obstacle: false);
        w.Box("#3B2A1C", new Vector3(2f, 3.4f, 0.1f), P(0f, 74.2f, 1.7f), collider: false, obstacle: false);
        w.Box("#2C3238", new Vector3(1.2f, 3f, 0.08f), P(-4f, 77.95f, 4.5f), collider: false, obstacle: false);
        w.Box("#2C3238", new Vector3(1.2f, 3f, 0.08f), P(4f, 77.95f, 4.5f), collider: false, obstacle: false);
        w.Box(Stone2, new Vector3(8f, 0.3f, 1.6f), P(0f, 73.4f, 0.15f), collider: false);
    }
}
