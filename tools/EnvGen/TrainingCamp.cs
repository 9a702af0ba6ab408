/*
 * Builds the training camp in a single pass. Make creates one EnvWriter with the sky, fog and sun
 * settings, fills it call by call and returns it to the caller, which owns what happens next. The
 * private helpers hold no state and only add pieces to the writer they are given. Positions come
 * from P(x, z, height), and the range runs along +z, from the start at z -5, past three covers and
 * the enemy spots, to the bank at z 50.
 */
using System.Numerics;
using static EnvGen.Kit;

namespace EnvGen;

/// <summary>A training camp: a shooting range with three firing positions, targets down range and an earth bank behind them.</summary>
internal static class TrainingCamp
{
    private const string Grass = "#6F7D4A";
    private const string Dirt = "#8C7A5A";
    private const string Planks = "#8A6A44";
    private const string Olive = "#55592E";
    private const string Earth = "#6E5A40";

    public static EnvWriter Make()
    {
        var w = new EnvWriter("training_camp", "Training Camp")
        {
            Sky = "#9DBAD6",
            Ambient = "#666C70",
            FogColor = "#B9C8D3",
            FogStart = 60f,
            FogEnd = 200f,
            SunRotation = new Vector3(55f, -25f, 0f),
            SunColor = "#FFF4DE",
            SunIntensity = 0.95f,
        };
        // The fixed seed repeats the same sequence on each run. Only Barrels receives it here.
        var rng = new Random(1940);

        w.Walkable(-14f, -8f, 14f, 44f);
        w.Shape("plane", Grass, new Vector3(200f, 1f, 200f), P(0f, 30f), collider: true, obstacle: false, name: "ground");
        // Flat layers are stacked in small height steps, ground at 0, dirt at 0.01 and lines at
        // 0.02, because surfaces at one height would flicker through each other.
        w.Decal(Dirt, new Vector3(22f, 1f, 50f), P(0f, 20f, 0.01f));
        // Puts a line across the range at z 10, 20, 30 and 40, with a board on a post beside it at
        // x -12.5.
        for (var i = 1; i <= 4; i++)
        {
            w.Decal("#E8E4D4", new Vector3(22f, 1f, 0.15f), P(0f, i * 10f, 0.02f));
            w.Box("#E8E4D4", new Vector3(1f, 0.6f, 0.06f), P(-12.5f, i * 10f, 0.9f), collider: false, obstacle: false);
            w.Shape("cylinder", Planks, new Vector3(0.08f, 0.6f, 0.08f), P(-12.5f, i * 10f - 0.05f, 0.3f), collider: false, obstacle: false);
        }

        w.Start(P(0f, -5f), 0f);

        SandbagCover(w, "T1", 0, 0f, 0f);
        LowWallCover(w, "T2", 0, -4f, 7f, Planks, length: 3f, height: 0.85f);
        HighWallCover(w, "T3", 0, 4f, 14f, right: true, Planks, length: 3f, height: 2.4f);

        var targets = new[] { P(-6f, 30f), P(0f, 32f), P(6f, 29f), P(0f, 40f) };
        // Each entry gives an enemy spot and a board beside it, to the +x side for even indexes
        // and the -x side for odd ones. E1 at (-6, 30) gets its board at (-4.4, 30.6), E2 at (0,
        // 32) at (-1.6, 32.6).
        for (var i = 0; i < targets.Length; i++)
        {
            w.EnemySpot($"E{i + 1}", 0, targets[i], w.FacingBack(targets[i]));
            Target(w, targets[i] + new Vector3(i % 2 == 0 ? 1.6f : -1.6f, 0f, 0.6f));
        }

        HayBale(w, "EC1", P(-3f, 35f));
        HayBale(w, "EC2", P(4f, 35.5f));
        w.Patrol("P1", P(-8f, 37f), P(8f, 37f));

        // The earth bank that stops the rounds, and the camp around the range.
        w.Shape("box", Earth, new Vector3(40f, 4f, 6f), P(0f, 50f, 1.6f), new Vector3(-12f, 0f, 0f), obstacle: false, name: "butts");
        w.Shape("sphere", "#65744A", new Vector3(44f, 3f, 8f), P(0f, 52f, 3.4f), collider: false, obstacle: false);
        Tent(w, -20f, -2f, 0f, Olive, length: 5f, width: 3.6f);
        Tent(w, -20f, 6f, 0f, Olive, length: 5f, width: 3.6f);
        Tent(w, 20f, 2f, 0f, "#5E6236", length: 5f, width: 3.6f);
        w.Shape("cylinder", "#B8B4A8", new Vector3(0.12f, 9f, 0.12f), P(-16f, -6f, 4.5f), collider: false);
        // With a width of 1.6 centred at -15.2, the flag's edge falls on the pole's axis at x -16.
        w.Box("#3B5A8A", new Vector3(1.6f, 1f, 0.03f), P(-15.2f, -6f, 8.4f), collider: false, obstacle: false);
        Tower(w, 16f, 10f);
        w.Model(Truck, P(19f, -6f), -20f, obstacle: false);
        CrateStack(w, 8f, -4f, 0f, 2);
        Barrels(w, -9f, -5f, 3, rng);
        // Both fences run one unit outside the walkable edge at x ±14, over the same z range.
        Fence(w, P(-15f, -8f), P(-15f, 44f), Planks, postStep: 4f);
        Fence(w, P(15f, -8f), P(15f, 44f), Planks, postStep: 4f);
        for (var i = 0; i < 6; i++)
        {
            Tree(w, -32f + (i * 13f), 66f + ((i % 2) * 5f), 9f + (i % 3), "#5E5446", "#4F6236", "#5B6E3E");
        }

        return w;
    }

    /// <summary>A round target board on two posts.</summary>
    private static void Target(EnvWriter w, Vector3 at)
    {
        w.Shape("cylinder", Planks, new Vector3(0.08f, 1.4f, 0.08f), at + new Vector3(-0.45f, 0.7f, 0.04f), collider: false);
        w.Shape("cylinder", Planks, new Vector3(0.08f, 1.4f, 0.08f), at + new Vector3(0.45f, 0.7f, 0.04f), collider: false);
        // The quarter turn about x makes the discs face along z. Each further disc is smaller, a
        // little thicker and 0.005 nearer to -z, so its front stands proud: -0.025, -0.031,
        // -0.037, -0.043. Only this first disc carries the tag, and the inner ones have no
        // collider.
        w.Shape("cylinder", "#EDE8D8", new Vector3(1.1f, 0.05f, 1.1f), at + new Vector3(0f, 1.55f, 0f), new Vector3(90f, 0f, 0f), obstacle: false, tag: "Target");
        w.Shape("cylinder", "#2A2A2A", new Vector3(0.75f, 0.052f, 0.75f), at + new Vector3(0f, 1.55f, -0.005f), new Vector3(90f, 0f, 0f), collider: false, obstacle: false);
        w.Shape("cylinder", "#EDE8D8", new Vector3(0.45f, 0.054f, 0.45f), at + new Vector3(0f, 1.55f, -0.01f), new Vector3(90f, 0f, 0f), collider: false, obstacle: false);
        w.Shape("cylinder", "#B02A22", new Vector3(0.18f, 0.056f, 0.18f), at + new Vector3(0f, 1.55f, -0.015f), new Vector3(90f, 0f, 0f), collider: false, obstacle: false);
    }

    private static void HayBale(EnvWriter w, string id, Vector3 spot)
    {
        // The bale sits 0.9 towards -z from the spot, the side an enemy turned 180 degrees looks
        // to. For EC1 at z 35 its centre is at z 34.1.
        w.Box("#C8B070", new Vector3(2.2f, 0.8f, 0.9f), spot + new Vector3(0f, 0.4f, -0.9f), tag: "Cover");
        w.EnemyCover(id, 0, spot, 180f, high: false);
    }

    /// <summary>A wooden watchtower: four legs, a platform with a rail, a roof.</summary>
    private static void Tower(EnvWriter w, float x, float z)
    {
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            w.Box(Planks, new Vector3(0.2f, 5f, 0.2f), P(x + dx, z + dz, 2.5f));
        }

        w.Box(Planks, new Vector3(2.6f, 0.2f, 2.6f), P(x, z, 5f), collider: false, obstacle: false);
        // The rail spans heights 5.1 to 6, so it starts on the platform's top face.
        w.Box(Planks, new Vector3(2.6f, 0.9f, 0.08f), P(x, z - 1.3f, 5.55f), collider: false, obstacle: false);
        w.Box("#5A4A34", new Vector3(3f, 0.2f, 3f), P(x, z, 7.3f), collider: false, obstacle: false);
    }
}
