/*
 * Builds one battlefield, a snowy clearing, by filling an EnvWriter that Make returns. Make sets
 * the light, fog and ground, registers the player's covers in four lanes, then lays the enemy
 * covers while collecting points in a list that EnemySpots turns into numbered spots. Scenery
 * comes after that, and the pieces scattered inside the clearing ask IsFree about a place before
 * they use it. One seeded Random serves the whole method, so the order of its calls decides the
 * layout. Shared pieces come from Kit; the woodpile, foxhole and log bunker are built here.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A snowy forest in winter: a firebreak through the firs, logs and woodpiles to hide behind, foxholes and log bunkers ahead.</summary>
internal static class ForestArdennes
{
    /// <summary>
    /// Inside this class the name means the model path and hides Kit's Fir method, because a
    /// class's own members win over those brought in by using static.
    /// </summary>
    private const string Fir = "models/fir_snow.json";
    private const string Snow = "#E4E9EC";
    private const string Snow2 = "#D5DCE1";
    private const string Bark = "#5A4636";
    private const string Earth = "#5B4A3C";
    private const string Logs = "#6A5340";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("forest_ardennes", "Ardennes Forest")
        {
            Sky = "#B7C1CA",
            Ambient = "#747C88",
            FogColor = "#C3CBD2",
            FogStart = 28f,
            FogEnd = 115f,
            SunRotation = new Vector3(28f, -40f, 0f),
            SunColor = "#E6EDF5",
            SunIntensity = 0.65f,
        };
        // The fixed seed repeats the same sequence on each run. Adding, removing or reordering a
        // draw changes everything scattered after it.
        var rng = new Random(1216);

        w.Walkable(-22f, -10f, 22f, 72f);
        w.Shape("plane", Snow, new Vector3(240f, 1f, 240f), P(0f, 40f), collider: true, obstacle: false, name: "ground");
        // The track lies at height 0.01 and its ruts at 0.015, so the flat layers do not share a
        // plane and flicker. The ruts at x -2.8 and -0.2 are each 1.3 from the track's middle at
        // -1.5.
        w.Decal("#C9D0D6", new Vector3(5f, 1f, 110f), P(-1.5f, 35f, 0.01f), 2f);
        w.Decal("#BFC6CB", new Vector3(0.6f, 1f, 110f), P(-2.8f, 35f, 0.015f), 2f);
        w.Decal("#BFC6CB", new Vector3(0.6f, 1f, 110f), P(-0.2f, 35f, 0.015f), 2f);
        w.Start(P(0f, -7f), 0f);

        // The lane numbers are typed by hand and have to agree with the bounds in LaneOf, which
        // sorts the enemy side: x -14 is lane 0, -5 lane 1, 3.5 lane 2 and 13.5 lane 3.
        LogCover(w, "A1", 0, -14f, 0f, Bark, Snow);
        SandbagCover(w, "A2", 0, -13.5f, 8f);
        WoodpileCover(w, "A3", 0, -14f, 16f, right: true);
        LogCover(w, "A4", 0, -13.5f, 24.5f, Bark, Snow);

        SandbagCover(w, "B1", 1, -5f, 1f, machinegun: true);
        LogCover(w, "B2", 1, -5.5f, 9f, Bark, Snow);
        TankCover(w, "B3", 1, -5f, 17f, right: false);
        SandbagCover(w, "B4", 1, -5f, 25f);

        LogCover(w, "C1", 2, 3.5f, 0f, Bark, Snow);
        CrateCover(w, "C2", 2, 5f, 8.5f);
        LogCover(w, "C3", 2, 4f, 16.5f, Bark, Snow);
        SandbagCover(w, "C4", 2, 4.5f, 24f, machinegun: true);

        SandbagCover(w, "D1", 3, 13.5f, 1f);
        TruckCover(w, "D2", 3, 16f, 9f, right: false);
        LogCover(w, "D3", 3, 13f, 17f, Bark, Snow);
        WoodpileCover(w, "D4", 3, 14f, 25f, right: false);

        var steps = new List<Vector3>();
        // Shared by everything that makes an enemy cover, so ids never repeat: the two lines take
        // EC1 to EC9, the walls EC10 and EC11, the flank foxholes EC12 and EC13.
        var next = 1;
        // The 2.6 is the length of the foxhole's front log, from which StepOut works out how far
        // to the side the enemy goes; change both together. With jitter 1.5 the covers alternate
        // between z 40 and 41.5.
        EnemyLine(w, steps, ref next, new[] { -17f, -8.5f, 0f, 8.5f, 17f }, 40f, 1.5f, 2.6f, LaneOf, Foxhole);
        EnemyLine(w, steps, ref next, new[] { -13f, -4.5f, 4.5f, 13f }, 52f, -1f, 2.6f, LaneOf, Foxhole);
        LogBunker(w, -9f, 63f);
        LogBunker(w, 9f, 63f);
        // At yaw 180 an enemy's right is -x, so this wall spans x -2.75 to -0.15 and its mirror
        // 0.15 to 2.75, leaving a gap of 0.3 between them.
        EnemyHighWall(w, $"EC{next++}", 1, -2.5f, 60f, 180f, Logs, right: true, length: 2.6f, height: 2f);
        EnemyHighWall(w, $"EC{next++}", 2, 2.5f, 60f, 180f, Logs, right: false, length: 2.6f, height: 2f);
        steps.Add(P(-0.8f, 60.5f));
        steps.Add(P(0.8f, 60.5f));
        Foxhole(w, $"EC{next++}", 0, P(-19f, 47f), w.FacingBack(P(-19f, 47f)));
        Foxhole(w, $"EC{next++}", 3, P(19f, 46f), w.FacingBack(P(19f, 46f)));
        steps.Add(StepOut(P(-19f, 47f), w.FacingBack(P(-19f, 47f)), 2.6f, right: true));
        steps.Add(StepOut(P(19f, 46f), w.FacingBack(P(19f, 46f)), 2.6f, right: false));
        // Extra firing points with no cover of their own; the first two stand 2.5 in front of the
        // bunkers, whose front faces are at z 61.
        foreach (var (x, z) in new (float, float)[] { (-9f, 58.5f), (9f, 58.5f), (0f, 34.5f), (-12f, 33f), (12f, 33.5f) })
        {
            steps.Add(P(x, z));
        }

        // Has to follow the last Add, since it numbers the list as it stands: 18 points become E1
        // to E18. A point inserted midway renumbers those after it.
        EnemySpots(w, steps, LaneOf);

        w.Patrol("P1", P(-18f, 67.5f), P(-2f, 67.5f));
        w.Patrol("P2", P(2f, 67.5f), P(18f, 67.5f));
        w.Patrol("P3", P(-6f, 46f), P(6f, 46f));

        // The forest walls on either side, and a few firs standing in the clearing.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 16; i++)
            {
                // Even trees stand 25 to 31 from the middle and odd ones 31 to 37, which makes two
                // ragged rows. Both lie outside the walkable edge at 22, so IsFree is not asked.
                var x = side * (25f + ((float)rng.NextDouble() * 6f) + ((i % 2) * 6f));
                var z = -12f + (i * 7.5f) + ((float)rng.NextDouble() * 3f);
                var s = 0.9f + ((float)rng.NextDouble() * 0.5f);
                w.Model(Fir, P(x, z), rng.Next(0, 360), scale: new Vector3(s, s * (1f + ((float)rng.NextDouble() * 0.3f)), s));
            }
        }

        foreach (var (x, z) in new (float, float)[] { (-19f, 5f), (20.5f, 17f), (-9.5f, 21f), (10f, 31f), (-20f, 30f), (20f, 58f), (-4f, 71f), (14f, 71f) })
        {
            // The rotation is drawn only for a free place, so a cover that blocks one fir also
            // shifts the later random draws.
            if (w.IsFree(P(x, z), 3f))
            {
                w.Model(Fir, P(x, z), rng.Next(0, 360), scale: new Vector3(0.85f, 0.9f, 0.85f));
            }
        }

        // A wall of dark forest at the back, through the mist.
        for (var i = 0; i < 9; i++)
        {
            // Centred at ground level, so only the upper 9 of the 18 shows, as a rounded mass.
            // Centres 20 apart with a width of 26 overlap in x and leave no gaps.
            w.Shape("sphere", i % 2 == 0 ? "#3C5444" : "#445C4B", new Vector3(26f, 18f, 14f), P(-80f + (i * 20f), 100f + ((i % 3) * 5f)), collider: false, obstacle: false);
        }

        for (var i = 0; i < 6; i++)
        {
            // Spheres 26 deep at steps of 22 overlap by 4; the right row is shifted by half a step
            // so the two sides do not mirror each other.
            var zz = -10f + (i * 22f);
            w.Shape("sphere", "#3C5444", new Vector3(14f, 16f, 26f), P(-48f, zz), collider: false, obstacle: false);
            w.Shape("sphere", "#445C4B", new Vector3(14f, 16f, 26f), P(48f, zz + 11f), collider: false, obstacle: false);
        }

        // Stumps, fallen trunks, shell holes in the snow, drifts.
        for (var i = 0; i < 12; i++)
        {
            var p = P(-20f + ((float)rng.NextDouble() * 40f), -6f + ((float)rng.NextDouble() * 74f));
            // Both position draws are made before this test, so a skipped place still uses them
            // up; only the drift case draws a third number.
            if (!w.IsFree(p, 3.5f))
            {
                continue;
            }

            switch (i % 3)
            {
                case 0:
                    w.Shape("cylinder", Bark, new Vector3(0.6f, 0.5f, 0.6f), p + new Vector3(0f, 0.25f, 0f), collider: false);
                    w.Shape("cylinder", Snow, new Vector3(0.62f, 0.05f, 0.62f), p + new Vector3(0f, 0.52f, 0f), collider: false, obstacle: false);
                    break;
                case 1:
                    Crater(w, p.X, p.Z, 1.3f, Earth, Snow2);
                    break;
                default:
                    w.Shape("sphere", Snow2, new Vector3(3f, 0.7f, 1.6f), p, new Vector3(0f, rng.Next(0, 180), 0f), collider: false, obstacle: false);
                    break;
            }
        }

        return w;
    }

    /// <summary>
    /// Each bound belongs to the lane on its right: -9 gives lane 1, 0 gives lane 2 and 9 gives
    /// lane 3.
    /// </summary>
    private static int LaneOf(float x) => x < -9f ? 0 : x < 0f ? 1 : x < 9f ? 2 : 3;

    /// <summary>A stack of cut logs taller than a man; the spot is behind one end.</summary>
    private static void WoodpileCover(EnvWriter w, string id, int lane, float x, float z, bool right)
    {
        var spot = P(x, z);
        // Half the pile's length less 0.25, so its open end is just past the spot: with right true
        // the pile spans x -2.95 to 0.25 around a spot at 0.
        var side = right ? 0.25f - 1.6f : 1.6f - 0.25f;
        var c = Offset(spot, 0f, 0.85f, side);
        w.Box(Logs, new Vector3(3.2f, 2f, 0.7f), c + new Vector3(0f, 1f, 0f), tag: "Cover");
        w.Box(Snow, new Vector3(3.3f, 0.12f, 0.8f), c + new Vector3(0f, 2.06f, 0f), collider: false, obstacle: false);
        for (var i = 0; i < 3; i++)
        {
            // Thin discs turned on their side at 1.61, a hair beyond the end face at 1.6, show as
            // cut log ends. These offsets follow the world axes, which fits only because the pile
            // is fixed at facing 0.
            w.Shape("cylinder", "#9C8266", new Vector3(0.5f, 0.04f, 0.5f), c + new Vector3(right ? 1.61f : -1.61f, 0.35f + (i * 0.62f), 0f), new Vector3(0f, 0f, 90f), collider: false, obstacle: false);
        }

        w.Cover(id, lane, spot, 0f, high: true, right, machinegun: false);
    }

    /// <summary>A foxhole: a dark hole, a log across the front and the dug snow heaped behind it.</summary>
    private static void Foxhole(EnvWriter w, string id, int lane, Vector3 spot, float facing)
    {
        w.Shape("cylinder", "#3E342C", new Vector3(1.6f, 0.04f, 1.6f), spot + new Vector3(0f, 0.02f, 0f), collider: false, obstacle: false);
        // The quarter turn about z lays the cylinder down across the facing, and a centre height
        // of 0.28 rests its 0.55 thickness on the ground.
        w.Shape("cylinder", Bark, new Vector3(0.55f, 2.6f, 0.55f), Offset(spot, facing, 0.72f, 0f, 0.28f), new Vector3(0f, facing, 90f), tag: "Cover");
        w.Shape("box", Snow2, new Vector3(2.8f, 0.8f, 0.5f), Offset(spot, facing, 1.05f, 0f, 0.4f), new Vector3(0f, facing, 0f), tag: "Cover");
        w.Shape("sphere", Snow, new Vector3(3.2f, 1.1f, 1.2f), Offset(spot, facing, 1.1f, 0f, 0.3f), new Vector3(0f, facing, 0f), collider: false, obstacle: false);
        w.EnemyCover(id, lane, spot, facing, high: false);
    }

    /// <summary>A low bunker of logs with a roof of earth and snow, its slit toward the player.</summary>
    private static void LogBunker(EnvWriter w, float x, float z)
    {
        w.Box(Logs, new Vector3(5f, 1.8f, 4f), P(x, z, 0.9f), tag: "Wall");
        w.Box(Earth, new Vector3(5.6f, 0.5f, 4.6f), P(x, z, 2.05f), tag: "Wall");
        w.Shape("sphere", Snow, new Vector3(5.8f, 0.8f, 4.8f), P(x, z, 2.3f), collider: false, obstacle: false);
        // The front face is at z - 2, so the slit's centre at 2.03 leaves it showing 0.07 in front
        // of the logs instead of buried in them.
        w.Box("#1A1C1E", new Vector3(3f, 0.3f, 0.08f), P(x, z - 2.03f, 1.45f), collider: false, obstacle: false);
    }
}
