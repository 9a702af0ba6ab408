/*
 * Turns short descriptions of covers, buildings and scenery into Box, Shape and Model calls on an
 * EnvWriter. Nearly everything is placed through Offset, which converts a distance forward and
 * sideways in a yaw's frame into world coordinates. A cover method places its solid parts in front
 * of a spot and then registers that spot with Cover or EnemyCover. EnemyLine also collects
 * step-out points, which EnemySpots later registers. The class holds only constants: numbering,
 * point lists and the random source belong to the caller.
 */
using System.Numerics;

namespace EnvGen;

/// <summary>Pieces of battlefield built from primitives and the shipped models.</summary>
internal static class Kit
{
    public const string Sandbags = "models/sandbags.json";
    public const string Crate = "models/crate.json";
    public const string Barrel = "models/barrel.json";
    public const string Truck = "models/truck.json";
    public const string Tank = "models/tank.json";
    public const string Hedgehog = "models/hedgehog.json";

    /// <summary>How far behind the middle of its cover a spot stands.</summary>
    public const float LowCoverDepth = 0.65f;

    /// <summary>
    /// Takes the ground coordinates first and height last, unlike the Vector3 constructor, where y
    /// is in the middle.
    /// </summary>
    public static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>A point offset from a spot in the frame of its yaw: forward along the facing, side to its right.</summary>
    public static Vector3 Offset(Vector3 spot, float yaw, float forward, float side, float up = 0f)
    {
        // At yaw 0 forward is +z and side is +x; at 90 they become +x and -z; at 180 both flip. So
        // 0.7 forward from z 40 at yaw 180 lands on z 39.3.
        var (s, c) = MathF.SinCos(yaw * MathF.PI / 180f);
        return new Vector3(spot.X + (forward * s) + (side * c), spot.Y + up, spot.Z + (forward * c) - (side * s));
    }

    // ----- player covers (facing toward the enemy, +z unless turned) -----

    public static void SandbagCover(EnvWriter w, string id, int lane, float x, float z, float facing = 0f, bool machinegun = false)
    {
        var spot = P(x, z);
        w.Model(Sandbags, Offset(spot, facing, LowCoverDepth, 0f), facing);
        // The wings stand almost level with the spot and are turned 70 degrees outward, so they
        // close the flanks and leave the front to the middle bags.
        if (machinegun)
        {
            // Emplacements get wings of bags to either side.
            w.Model(Sandbags, Offset(spot, facing, 0.1f, -1.75f), facing - 70f);
            w.Model(Sandbags, Offset(spot, facing, 0.1f, 1.75f), facing + 70f);
        }

        w.Cover(id, lane, spot, facing, high: false, right: false, machinegun);
    }

    /// <summary>
    /// The spot is at x, z and the wall 0.7 in front of it. The thin cap rests exactly on the
    /// wall's top and has no collider, so changing height moves both and the solid part stays the
    /// plain box.
    /// </summary>
    public static void LowWallCover(EnvWriter w, string id, int lane, float x, float z, string color, float length = 2.8f, float height = 0.85f, float facing = 0f, bool machinegun = false)
    {
        var spot = P(x, z);
        w.Box(color, new Vector3(length, height, 0.45f), Offset(spot, facing, 0.7f, 0f, height * 0.5f), facing, tag: "Cover");
        w.Box(color, new Vector3(length + 0.1f, 0.08f, 0.52f), Offset(spot, facing, 0.7f, 0f, height + 0.04f), facing, collider: false, obstacle: false);
        w.Cover(id, lane, spot, facing, high: false, right: false, machinegun);
    }

    public static void LogCover(EnvWriter w, string id, int lane, float x, float z, string bark, string snow, float facing = 0f)
    {
        var spot = P(x, z);
        // Lying on its side, the log needs a centre height equal to its radius, 0.31, to touch the
        // ground. The thinner one above spans 0.60 to 0.94, sinking 0.02 into it so that no gap
        // shows.
        w.Shape("cylinder", bark, new Vector3(0.62f, 3.4f, 0.62f), Offset(spot, facing, 0.9f, 0f, 0.31f), new Vector3(0f, facing, 90f), tag: "Cover");
        w.Shape("cylinder", bark, new Vector3(0.34f, 2.2f, 0.34f), Offset(spot, facing, 0.92f, 0.3f, 0.77f), new Vector3(0f, facing + 6f, 90f), tag: "Cover");
        if (snow != "")
        {
            w.Shape("box", snow, new Vector3(2.0f, 0.04f, 0.2f), Offset(spot, facing, 0.92f, 0.3f, 0.95f), new Vector3(0f, facing + 6f, 0f), collider: false, obstacle: false);
        }

        w.Cover(id, lane, spot, facing, high: false, right: false, machinegun: false);
    }

    /// <summary>
    /// Two crates side by side, squashed to 0.85 of their height to serve as low cover and turned a
    /// few degrees apart so that they do not look like one block.
    /// </summary>
    public static void CrateCover(EnvWriter w, string id, int lane, float x, float z, float facing = 0f)
    {
        var spot = P(x, z);
        var squat = new Vector3(1f, 0.85f, 1f);
        w.Model(Crate, Offset(spot, facing, 1.05f, -0.48f), facing + 4f, scale: squat);
        w.Model(Crate, Offset(spot, facing, 1.05f, 0.48f), facing - 5f, scale: squat);
        w.Cover(id, lane, spot, facing, high: false, right: false, machinegun: false);
    }

    /// <summary>A tall wall whose edge on the lean side is just past the spot, so leaning out clears it.</summary>
    public static void HighWallCover(EnvWriter w, string id, int lane, float x, float z, bool right, string color, float length = 3f, float height = 2.5f, float facing = 0f)
    {
        var spot = P(x, z);
        // Shifts the wall away from the lean side until only 0.25 reaches past the spot. With
        // length 3 and right true the centre is at -1.25, so the wall spans -2.75 to 0.25.
        var side = right ? 0.25f - (length * 0.5f) : (length * 0.5f) - 0.25f;
        w.Box(color, new Vector3(length, height, 0.5f), Offset(spot, facing, 0.75f, side, height * 0.5f), facing, tag: "Cover");
        w.Cover(id, lane, spot, facing, high: true, right, machinegun: false);
    }

    /// <summary>A lorry broadside on; the spot is behind one end of it.</summary>
    public static void TruckCover(EnvWriter w, string id, int lane, float x, float z, bool right, float facing = 0f)
    {
        var spot = P(x, z);
        // Same rule as HighWallCover, with 3.05 in the place of half the length: the lorry's
        // centre lies 2.85 away from the lean side. The yaw flips with right, so the same end of
        // the model is always next to the spot.
        var side = right ? 0.2f - 3.05f : 3.05f - 0.2f;
        w.Model(Truck, Offset(spot, facing, 1.8f, side), facing + (right ? 90f : -90f));
        w.Cover(id, lane, spot, facing, high: true, right, machinegun: false);
    }

    /// <summary>A wrecked tank broadside on; the spot is behind one end of the hull.</summary>
    public static void TankCover(EnvWriter w, string id, int lane, float x, float z, bool right, float facing = 0f)
    {
        var spot = P(x, z);
        // Works like TruckCover with 3.3 as the half length, but the model is turned the opposite
        // way for the same right value, and it sits further forward.
        var side = right ? 0.2f - 3.3f : 3.3f - 0.2f;
        w.Model(Tank, Offset(spot, facing, 2.6f, side), facing + (right ? -90f : 90f));
        w.Cover(id, lane, spot, facing, high: true, right, machinegun: false);
    }

    // ----- enemy covers (facing back at the player) -----

    /// <summary>Where an enemy steps out beside its cover to fire: past the cover's end, a little back.</summary>
    public static Vector3 StepOut(Vector3 coverSpot, float facing, float coverLength, bool right) =>
        Offset(coverSpot, facing, -0.2f, (right ? 1f : -1f) * ((coverLength * 0.5f) + 0.8f));

    /// <summary>
    /// Registers only the cover itself. The point from which the enemy fires is added separately by
    /// the caller, through StepOut or by hand.
    /// </summary>
    public static void EnemySandbags(EnvWriter w, string id, int lane, float x, float z, float facing)
    {
        var spot = P(x, z);
        w.Model(Sandbags, Offset(spot, facing, LowCoverDepth, 0f), facing);
        w.EnemyCover(id, lane, spot, facing, high: false);
    }

    /// <summary>
    /// A caller that also uses StepOut has to hand it the same length, or the firing point no
    /// longer clears the wall's end.
    /// </summary>
    public static void EnemyLowWall(EnvWriter w, string id, int lane, float x, float z, float facing, string color, float length = 2.6f, float height = 0.9f)
    {
        var spot = P(x, z);
        w.Box(color, new Vector3(length, height, 0.45f), Offset(spot, facing, 0.7f, 0f, height * 0.5f), facing, tag: "Cover");
        w.EnemyCover(id, lane, spot, facing, high: false);
    }

    public static void EnemyHighWall(EnvWriter w, string id, int lane, float x, float z, float facing, string color, bool right, float length = 2.6f, float height = 2.4f)
    {
        var spot = P(x, z);
        // Left and right are the enemy's own. Facing 180 with right true and length 2.6, the
        // offset of -1.05 moves the wall toward +x, leaving the -x end open.
        var side = right ? 0.25f - (length * 0.5f) : (length * 0.5f) - 0.25f;
        w.Box(color, new Vector3(length, height, 0.5f), Offset(spot, facing, 0.75f, side, height * 0.5f), facing, tag: "Cover");
        // The wall stands to one side of the spot: the enemy shoots standing past its open end.
        w.EnemyCover(id, lane, spot, facing, high: true, right, stand: true);
    }

    /// <summary>
    /// Lets EnemyLine lay a row of any cover type. A method with exactly these parameters can be
    /// passed directly; others need a lambda that unpacks the spot.
    /// </summary>
    public delegate void EnemyCoverMaker(EnvWriter w, string id, int lane, Vector3 spot, float facing);

    /// <summary>A row of enemy covers across the field, each with a step-out spot beside it on alternate sides.</summary>
    public static void EnemyLine(EnvWriter w, List<Vector3> steps, ref int next, float[] xs, float z, float jitter, float length, Func<float, int> laneOf, EnemyCoverMaker make, float? fixedFacing = null)
    {
        for (var i = 0; i < xs.Length; i++)
        {
            // Only odd covers are moved, by the full jitter, which may be negative: with z 52 and
            // jitter -1 the row alternates between 52 and 51.
            var spot = P(xs[i], z + ((i % 2) * jitter));
            // A fixed facing applies to the whole row; without one each cover is turned by
            // FacingBack from its own place, so player covers should be registered before this
            // runs.
            var facing = fixedFacing ?? w.FacingBack(spot);
            // The counter is passed by ref, so a second row carries on where the first stopped and
            // ids stay unique as long as callers share one variable.
            make(w, $"EC{next++}", laneOf(xs[i]), spot, facing);
            // The point is 0.2 behind the spot and half the length plus 0.8 to the side, 2.1 for a
            // length of 2.6. Even covers step to their own right, odd ones to their left.
            steps.Add(StepOut(spot, facing, length, right: i % 2 == 0));
        }
    }

    /// <summary>The enemy spots, numbered in order, each facing back at the covers in reach.</summary>
    public static void EnemySpots(EnvWriter w, List<Vector3> spots, Func<float, int> laneOf)
    {
        for (var i = 0; i < spots.Count; i++)
        {
            // The id comes from the position in the list, starting at E1, and the lane from the x
            // of the firing point, which can differ from its cover's lane when the step crosses a
            // bound. An empty list registers nothing.
            w.EnemySpot($"E{i + 1}", laneOf(spots[i].X), spots[i], w.FacingBack(spots[i]));
        }
    }

    // ----- dressing -----

    public static void Lamp(EnvWriter w, float x, float z, string iron)
    {
        // Only the post keeps the default collider and obstacle settings; the head above it is
        // decoration.
        w.Shape("cylinder", iron, new Vector3(0.12f, 3.6f, 0.12f), P(x, z, 1.8f));
        w.Box(iron, new Vector3(0.3f, 0.4f, 0.3f), P(x, z, 3.75f), collider: false, obstacle: false);
        w.Box("#E6D9A8", new Vector3(0.22f, 0.25f, 0.22f), P(x, z, 3.7f), collider: false, obstacle: false);
    }

    /// <summary>A farm cart: a plank bed on two wheels, shafts down on the ground.</summary>
    public static void Cart(EnvWriter w, float x, float z, float yaw, string wood)
    {
        var c = P(x, z);
        // The bed is the cart's only solid part. It hangs from 0.6 to 1.1, so there is open space
        // under it.
        w.Box(wood, new Vector3(1.5f, 0.5f, 2.6f), Offset(c, yaw, 0f, 0f, 0.85f), yaw, tag: "Cover");
        // A wheel 1.2 across centred at 0.6 just touches the ground, and 0.85 to the side puts it
        // clear of the bed's edge at 0.75.
        w.Shape("cylinder", "#3B2E22", new Vector3(1.2f, 0.1f, 1.2f), Offset(c, yaw, -0.2f, -0.85f, 0.6f), new Vector3(0f, yaw, 90f), collider: false, obstacle: false);
        w.Shape("cylinder", "#3B2E22", new Vector3(1.2f, 0.1f, 1.2f), Offset(c, yaw, -0.2f, 0.85f, 0.6f), new Vector3(0f, yaw, 90f), collider: false, obstacle: false);
        w.Shape("box", wood, new Vector3(0.1f, 0.1f, 2.2f), Offset(c, yaw, 2.2f, -0.5f, 0.45f), new Vector3(-15f, yaw, 0f), collider: false, obstacle: false);
        w.Shape("box", wood, new Vector3(0.1f, 0.1f, 2.2f), Offset(c, yaw, 2.2f, 0.5f, 0.45f), new Vector3(-15f, yaw, 0f), collider: false, obstacle: false);
    }

    /// <summary>A house: solid walls, a steep roof with its ridge along the width, windows and a door on the given faces.</summary>
    public static void House(EnvWriter w, float x, float z, float width, float depth, float height, float yaw, string wall, string roof, string window, bool windowsFront = true, bool windowsBack = false, bool windowsLeft = false, bool windowsRight = false, string? shutter = null)
    {
        var c = P(x, z);
        w.Box(wall, new Vector3(width, height, depth), Offset(c, yaw, 0f, 0f, height * 0.5f), yaw, tag: "Wall");
        // The roof is a square bar turned 45 degrees, and its diagonal has to cover the depth plus
        // 0.35 of eaves on each side. For depth 9 the side is 6.86, the ridge is 4.85 above the
        // walls, and the lower half is hidden in the house.
        var s = (depth + 0.7f) / MathF.Sqrt(2f);
        w.Shape("box", roof, new Vector3(width + 0.4f, s, s), Offset(c, yaw, 0f, 0f, height), new Vector3(45f, yaw, 0f), obstacle: false, tag: "Wall");
        // At 0.18 of the depth from the ridge the slope of a 9 deep house is 3.23 above the walls;
        // the chimney's top at 3.5 just breaks through it.
        w.Box("#4A4440", new Vector3(0.6f, 1.6f, 0.6f), Offset(c, yaw, depth * 0.18f, width * 0.3f, height + (depth * 0.3f)), yaw, collider: false, obstacle: false);
        // One floor per full 2.8 of height and at least one, so 5.6 and 6.6 both give two.
        var floors = Math.Max(1, (int)(height / 2.8f));
        if (windowsFront)
        {
            // The front is the face at negative forward, so at yaw 0 it looks toward -z. A caller
            // who wants the front to look along some direction passes the opposite yaw.
            Windows(w, c, yaw, -depth * 0.5f, width, floors, window, shutter, door: true, faceYaw: yaw);
        }

        if (windowsBack)
        {
            Windows(w, c, yaw, depth * 0.5f, width, floors, window, shutter, door: false, faceYaw: yaw);
        }

        if (windowsLeft)
        {
            // The frame is turned a quarter so that the end wall can be treated like a front: its
            // distance comes from the width and its length from the depth. The right end does the
            // same with the turn reversed.
            Windows(w, c, yaw + 90f, -width * 0.5f, depth, floors, window, shutter, door: false, faceYaw: yaw + 90f);
        }

        if (windowsRight)
        {
            Windows(w, c, yaw - 90f, -width * 0.5f, depth, floors, window, shutter, door: false, faceYaw: yaw - 90f);
        }
    }

    /// <summary>Windows along one face: <paramref name="forward"/> is the face's distance along the frame's forward.</summary>
    private static void Windows(EnvWriter w, Vector3 c, float yaw, float forward, float faceLength, int floors, string window, string? shutter, bool door, float faceYaw)
    {
        // One column per full 2.6, at least one, spread evenly: a 9.4 wide face gets three, 3.13
        // apart, at -3.13, 0 and 3.13.
        var columns = Math.Max(1, (int)(faceLength / 2.6f));
        var step = faceLength / columns;
        // Pushes the panes 0.03 outward, whichever side of the centre the face is on, so that they
        // are not swallowed by the wall.
        var out_ = forward < 0f ? forward - 0.03f : forward + 0.03f;
        for (var f = 0; f < floors; f++)
        {
            for (var i = 0; i < columns; i++)
            {
                var side = (-faceLength * 0.5f) + (step * (i + 0.5f));
                // The door replaces the middle ground-floor window and its shutter. With an even
                // number of columns there is no middle, and it goes one half step to the positive
                // side.
                if (door && f == 0 && i == columns / 2)
                {
                    w.Box("#3B2A1C", new Vector3(1.0f, 2.0f, 0.08f), Offset(c, yaw, out_, side, 1.0f), faceYaw, collider: false, obstacle: false);
                    continue;
                }

                var up = 1.5f + (f * 2.8f);
                w.Box(window, new Vector3(0.8f, 1.1f, 0.08f), Offset(c, yaw, out_, side, up), faceYaw, collider: false, obstacle: false);
                if (shutter != null)
                {
                    // One board 1.5 wide stands for both shutters: set 0.01 nearer the wall, it
                    // lies behind the 0.8 wide pane and shows 0.35 on either side.
                    w.Box(shutter, new Vector3(1.5f, 1.15f, 0.05f), Offset(c, yaw, forward < 0f ? out_ + 0.01f : out_ - 0.01f, side, up), faceYaw, collider: false, obstacle: false);
                }
            }
        }
    }

    /// <summary>A broken building: walls of uneven height with dark window holes, rubble at their feet.</summary>
    public static void Ruin(EnvWriter w, Random rng, float x, float z, float width, float depth, float height, float yaw, string wall, string dark, string rubble)
    {
        var c = P(x, z);
        // At least two bays, so the front always has a broken top line. The width alone decides
        // how many random numbers are used: one per bay, three for the other walls and three per
        // heap.
        var bays = Math.Max(2, (int)(width / 3f));
        var step = width / bays;
        for (var i = 0; i < bays; i++)
        {
            var side = (-width * 0.5f) + (step * (i + 0.5f));
            // Each bay keeps between 35 and 100 percent of the full height, and its centre is set
            // at half of h so that it stands on the ground.
            var h = height * (0.35f + (0.65f * (float)rng.NextDouble()));
            w.Box(wall, new Vector3(step, h, 0.5f), Offset(c, yaw, -depth * 0.5f, side, h * 0.5f), yaw, tag: "Wall");
            // Low stumps get no window. Above that the hole follows the wall down: h 2.7 centres
            // it at 1.9 with its top at 2.5, and from h 3 on it stays at 2.2.
            if (h > 2.6f)
            {
                w.Box(dark, new Vector3(step * 0.4f, 1.2f, 0.06f), Offset(c, yaw, (-depth * 0.5f) - 0.26f, side, MathF.Min(h - 0.8f, 2.2f)), yaw, collider: false, obstacle: false);
            }
        }

        var back = height * (0.6f + (0.4f * (float)rng.NextDouble()));
        w.Box(wall, new Vector3(width, back, 0.5f), Offset(c, yaw, depth * 0.5f, 0f, back * 0.5f), yaw, tag: "Wall");
        var hl = height * (0.4f + (0.6f * (float)rng.NextDouble()));
        var hr = height * (0.4f + (0.6f * (float)rng.NextDouble()));
        w.Box(wall, new Vector3(0.5f, hl, depth), Offset(c, yaw, 0f, -width * 0.5f, hl * 0.5f), yaw, tag: "Wall");
        w.Box(wall, new Vector3(0.5f, hr, depth), Offset(c, yaw, 0f, width * 0.5f, hr * 0.5f), yaw, tag: "Wall");
        w.Box(dark, new Vector3(width - 0.6f, 0.02f, depth - 0.6f), Offset(c, yaw, 0f, 0f, 0.01f), yaw, collider: false, obstacle: false);
        for (var i = 0; i < 3; i++)
        {
            // The heaps stay at least 1 inside the outline for a ruin larger than 2 each way.
            // Their centres are at ground level, so only the upper half shows.
            var at = Offset(c, yaw, ((float)rng.NextDouble() - 0.5f) * (depth - 2f), ((float)rng.NextDouble() - 0.5f) * (width - 2f), 0f);
            w.Shape("sphere", rubble, new Vector3(2.2f, 1.1f, 1.8f), at, new Vector3(0f, rng.Next(0, 180), 0f), collider: false, obstacle: false);
        }
    }

    public static void Tree(EnvWriter w, float x, float z, float height, string trunk, string crown, string? crown2 = null)
    {
        // Only the trunk blocks anything. It ends at 0.6 of the height, inside the lower crown,
        // which begins at 0.47; the second crown reaches about 1.1 times the given height.
        w.Shape("cylinder", trunk, new Vector3(0.35f, height * 0.6f, 0.35f), P(x, z, height * 0.3f));
        w.Shape("sphere", crown, new Vector3(height * 0.55f, height * 0.5f, height * 0.55f), P(x, z, height * 0.72f), collider: false, obstacle: false);
        w.Shape("sphere", crown2 ?? crown, new Vector3(height * 0.4f, height * 0.35f, height * 0.4f), P(x + (height * 0.12f), z - (height * 0.08f), height * 0.92f), collider: false, obstacle: false);
    }

    /// <summary>A fir: trunk and three tiers of needles, each tier capped with snow when a snow colour is given.</summary>
    public static void Fir(EnvWriter w, float x, float z, float height, string trunk, string needles, string? snow)
    {
        w.Shape("cylinder", trunk, new Vector3(0.32f, height * 0.5f, 0.32f), P(x, z, height * 0.25f));
        for (var t = 0; t < 3; t++)
        {
            // Tiers shrink and rise together: radius 0.36, 0.26 and 0.16 of the height at 0.38,
            // 0.60 and 0.82. Each is 0.3 tall, so neighbours overlap and hide the trunk's top at
            // 0.5.
            var r = height * (0.36f - (t * 0.1f));
            var y = height * (0.38f + (t * 0.22f));
            w.Shape("sphere", needles, new Vector3(r * 2f, height * 0.3f, r * 2f), P(x, z, y), collider: false, obstacle: false);
            // Snow goes on the two lower tiers only; the top one stays bare.
            if (snow != null && t < 2)
            {
                w.Shape("sphere", snow, new Vector3(r * 1.3f, height * 0.1f, r * 1.3f), P(x, z, y + (height * 0.12f)), collider: false, obstacle: false);
            }
        }
    }

    public static void Palm(EnvWriter w, float x, float z, float height, float lean)
    {
        w.Shape("cylinder", "#7A6448", new Vector3(0.3f, height, 0.3f), P(x, z, height * 0.5f), new Vector3(lean, 0f, 0f));
        // The trunk turns about its middle, so its top moves by the sine of the lean times half
        // the height: 0.52 for height 6 and lean 10. The height of 0.98 ignores the cosine and
        // fits small leans only.
        var top = P(x, z + (MathF.Sin(lean * MathF.PI / 180f) * height * 0.5f), height * 0.98f);
        for (var i = 0; i < 5; i++)
        {
            // Five fronds 72 degrees apart complete the circle. Each is 2.8 long but centred 1.1
            // out, so the inner ends cross over the trunk and leave no hole.
            w.Shape("box", i % 2 == 0 ? "#5B6B2E" : "#6E7A34", new Vector3(0.5f, 0.08f, 2.8f), Offset(top, i * 72f, 1.1f, 0f, -0.25f), new Vector3(18f, i * 72f, 0f), collider: false, obstacle: false);
        }
    }

    /// <summary>A post-and-rail fence from one point to another.</summary>
    public static void Fence(EnvWriter w, Vector3 a, Vector3 b, string wood, float postStep = 3f)
    {
        var d = b - a;
        var length = d.Length();
        // The arguments are x then z because yaw 0 points along +z here; the rails are long in z
        // and so line up with the run from a to b.
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var mid = (a + b) * 0.5f;
        // The rails have no collider but stay obstacles, while the posts keep both defaults.
        w.Box(wood, new Vector3(0.08f, 0.12f, length), mid + new Vector3(0f, 0.5f, 0f), yaw, collider: false);
        w.Box(wood, new Vector3(0.08f, 0.12f, length), mid + new Vector3(0f, 0.95f, 0f), yaw, collider: false);
        // This counts gaps, and the loop's <= adds the last post. A length of 10 with step 3 gives
        // three gaps and four posts 3.33 apart, so both ends always have one.
        var posts = Math.Max(1, (int)(length / postStep));
        for (var i = 0; i <= posts; i++)
        {
            // The cast matters: an integer division would put all posts but the last at a.
            var p = Vector3.Lerp(a, b, i / (float)posts);
            w.Box(wood, new Vector3(0.14f, 1.2f, 0.14f), p + new Vector3(0f, 0.6f, 0f), yaw);
        }
    }

    /// <summary>A line of barbed wire on stakes: it stops walkers, not shots.</summary>
    public static void Wire(EnvWriter w, Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        // Same yaw rule as in Fence. Both strands and the stakes turn the collider off and leave
        // the obstacle flag alone, which is what lets shots through.
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var mid = (a + b) * 0.5f;
        w.Box("#2A2826", new Vector3(0.03f, 0.03f, length), mid + new Vector3(0f, 0.35f, 0f), yaw, collider: false);
        w.Box("#2A2826", new Vector3(0.03f, 0.03f, length), mid + new Vector3(0f, 0.7f, 0f), yaw, collider: false);
        var posts = Math.Max(1, (int)(length / 2.5f));
        for (var i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)posts);
            // Stakes lean 8 degrees to alternate sides, about the world z axis whatever the
            // direction of the wire.
            w.Shape("cylinder", "#4A3A28", new Vector3(0.08f, 0.9f, 0.08f), p + new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0f, i % 2 == 0 ? 8f : -8f), collider: false);
        }
    }

    public static void Hedgerow(EnvWriter w, Vector3 a, Vector3 b, string leaf, string leaf2, float height = 1.9f)
    {
        var d = b - a;
        var length = d.Length();
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var mid = (a + b) * 0.5f;
        // This box is the part that gives cover; the leafy bumps on top have no collider, so the
        // visible hedge is about 0.6 taller than the solid one.
        w.Box(leaf, new Vector3(1.4f, height, length), mid + new Vector3(0f, height * 0.5f, 0f), yaw, tag: "Cover");
        var bumps = Math.Max(1, (int)(length / 4f));
        for (var i = 0; i < bumps; i++)
        {
            // The half step centres each bump in its share of the length: two bumps sit at a
            // quarter and three quarters, never on the ends.
            var p = Vector3.Lerp(a, b, (i + 0.5f) / bumps);
            w.Shape("sphere", i % 2 == 0 ? leaf2 : leaf, new Vector3(1.8f, 1.2f, 3.2f), p + new Vector3(0f, height, 0f), new Vector3(0f, yaw, 0f), collider: false, obstacle: false);
        }
    }

    public static void Crater(EnvWriter w, float x, float z, float radius, string earth, string rim)
    {
        // Both discs are flat decoration that blocks nothing. The rim's top is at 0.09 and the
        // earth's at 0.11, so the smaller disc shows inside the larger. A radius of 1.3 gives a
        // rim 2.99 across.
        w.Shape("cylinder", rim, new Vector3(radius * 2.3f, 0.12f, radius * 2.3f), P(x, z, 0.03f), collider: false, obstacle: false);
        w.Shape("cylinder", earth, new Vector3(radius * 1.7f, 0.12f, radius * 1.7f), P(x, z, 0.05f), collider: false, obstacle: false);
    }

    /// <summary>A concrete bunker with a dark firing slit facing <paramref name="yaw"/>.</summary>
    public static void Bunker(EnvWriter w, float x, float z, float yaw, string concrete, float width = 7f, float depth = 5f)
    {
        var c = P(x, z);
        w.Box(concrete, new Vector3(width, 2.6f, depth), Offset(c, yaw, 0f, 0f, 1.3f), yaw, tag: "Wall");
        w.Box(concrete, new Vector3(width + 0.8f, 0.5f, depth + 0.8f), Offset(c, yaw, 0f, 0f, 2.8f), yaw, tag: "Wall");
        // The slit is on the positive forward side, so a bunker looks along its yaw, the reverse
        // of House.
        w.Box("#15171A", new Vector3(width * 0.6f, 0.35f, 0.1f), Offset(c, yaw, depth * 0.5f, 0f, 1.75f), yaw, collider: false, obstacle: false);
        w.Box("#6E6A60", new Vector3(width * 0.7f, 0.6f, 1.2f), Offset(c, yaw, (depth * 0.5f) + 0.6f, 0f, 0.3f), yaw);
    }

    /// <summary>A ridge tent: a box turned 45 degrees on its ridge, half sunk in the ground.</summary>
    public static void Tent(EnvWriter w, float x, float z, float yaw, string canvas, float length = 4f, float width = 3f)
    {
        // With the box centred on the ground its diagonal becomes the floor width: width 3 gives
        // sides of 2.12 and a ridge 1.5 high.
        var s = width / MathF.Sqrt(2f);
        w.Shape("box", canvas, new Vector3(s, s, length), P(x, z, 0f), new Vector3(0f, yaw, 45f), tag: "Wall");
        w.Box("#2B2620", new Vector3(width * 0.35f, width * 0.3f, 0.05f), Offset(P(x, z), yaw, (length * 0.5f) + 0.03f, 0f, width * 0.15f), yaw, collider: false, obstacle: false);
    }

    public static void Barrels(EnvWriter w, float x, float z, int count, Random rng)
    {
        for (var i = 0; i < count; i++)
        {
            // Fills rows of three along x, the integer division starting a new row in z at the
            // fourth barrel. Each barrel uses one draw, and no place is checked for being free.
            w.Model(Barrel, P(x + ((i % 3) * 0.65f), z + ((i / 3) * 0.65f)), rng.Next(0, 360));
        }
    }

    /// <summary>
    /// The centre is at half of whichever size is upright, 0.3 lying and 0.45 standing, so the drum
    /// rests on the ground. The yaw counts only when it lies.
    /// </summary>
    public static void Drum(EnvWriter w, float x, float z, string color, bool lying = false, float yaw = 0f)
    {
        if (lying)
        {
            w.Shape("cylinder", color, new Vector3(0.6f, 0.9f, 0.6f), P(x, z, 0.3f), new Vector3(0f, yaw, 90f));
        }
        else
        {
            w.Shape("cylinder", color, new Vector3(0.6f, 0.9f, 0.6f), P(x, z, 0.45f));
        }
    }

    public static void CrateStack(EnvWriter w, float x, float z, float yaw, int high)
    {
        w.Model(Crate, P(x, z), yaw);
        w.Model(Crate, Offset(P(x, z), yaw, 0f, 1.05f), yaw + 5f);
        // Two crates are always placed; any value above 1 adds a single third one at height 1,
        // over the joint between them, so 3 looks the same as 2.
        if (high > 1)
        {
            w.Model(Crate, Offset(P(x, z, 1f), yaw, 0f, 0.5f), yaw - 8f);
        }
    }

    public static void Rubble(EnvWriter w, Random rng, float x, float z, float spread, string color, string color2, int pieces)
    {
        for (var i = 0; i < pieces; i++)
        {
            // Spread is the full width of the patch, so a piece lands at most half of it from the
            // centre on each axis.
            var px = x + (((float)rng.NextDouble() - 0.5f) * spread);
            var pz = z + (((float)rng.NextDouble() - 0.5f) * spread);
            var s = 0.3f + ((float)rng.NextDouble() * 0.6f);
            // Centred at 0.2 of its size but 0.6 tall, a piece sinks slightly into the ground,
            // which helps hide gaps under tilted ones. Each piece takes six draws from the shared
            // sequence.
            w.Shape("box", i % 2 == 0 ? color : color2, new Vector3(s * 1.6f, s * 0.6f, s), P(px, pz, s * 0.2f), new Vector3(rng.Next(-20, 20), rng.Next(0, 180), rng.Next(-20, 20)), collider: false, obstacle: false);
        }
    }

    /// <summary>A bare, charred tree or a telegraph pole.</summary>
    public static void Pole(EnvWriter w, float x, float z, float height, string color, bool crossbar)
    {
        w.Shape("cylinder", color, new Vector3(0.25f, height, 0.25f), P(x, z, height * 0.5f));
        // The bar hangs 0.4 below the top and has no collider, so only the pole itself blocks.
        if (crossbar)
        {
            w.Box(color, new Vector3(1.6f, 0.12f, 0.12f), P(x, z, height - 0.4f), collider: false, obstacle: false);
        }
    }
}
