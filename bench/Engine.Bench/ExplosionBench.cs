/*
 * Measures what one explosion costs, over five rounds that each build a new headless world. A
 * round binds the game's globals, lays out a grid of crates, lets it settle, then times the
 * explosion together with the step after it, and then 600 more steps one by one. Times are pooled
 * in lists and byte counts are summed across the rounds, so the printed figures describe the whole
 * run. The crates are kept as controllers so that their parts can be inspected after the blast
 * frame and again at the end of the round.
 */
using System.Diagnostics;
using System.Numerics;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// A blast in a yard of breakable crates: prints the blast frame and the frames after it while the freed pieces fly
/// and land (time and managed bytes per frame). Run with: dotnet run --project bench/Engine.Bench -c Release -- explosion
/// </summary>
public static class ExplosionBench
{
    private const int CratesPerSide = 10;
    private const float Spacing = 1.6f;
    private const int Rounds = 5;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    /// <summary>
    /// The tail of MeasuredFrames, not an addition to it: its byte count starts at frame 600 - 200
    /// = 400. It must lie between 1 and MeasuredFrames, or the loop never takes that starting
    /// count.
    /// </summary>
    private const int SettledFrames = 200;

    public static void Run()
    {
        var after = new List<double>();
        var blastMs = new List<double>();
        long blastBytes = 0;
        long afterBytes = 0;
        var freed = 0;
        var asleep = 0;
        long settledBytes = 0;
        long settledStart = 0;
        var gen0 = GC.CollectionCount(0);
        for (var round = 0; round < Rounds; round++)
        {
            using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Throw });
            var world = host.World;
            Bind(world);
            var ground = new SceneObject(world, "Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var crates = new List<DestructibleController>();
            // Centres the grid on the origin: 9 gaps of 1.6 span 14.4, so crates run from -7.2 to
            // 7.2 on both axes. The corner crates stand about 10.2 from the blast point, inside
            // its radius of 12.
            var half = (CratesPerSide - 1) * Spacing * 0.5f;
            for (var x = 0; x < CratesPerSide; x++)
            {
                for (var z = 0; z < CratesPerSide; z++)
                {
                    var crate = PropFactory.Place(world, PropKind.Crate, new Vector3((x * Spacing) - half, 0f, (z * Spacing) - half))!;
                    crates.Add(crate.GetComponent<DestructibleController>()!);
                }
            }

            var blast = new SceneObject(world, "Blast");
            blast.Transform.Position = new Vector3(0f, 0.5f, 0f);
            var trigger = blast.AddComponent<ExplosionTrigger>();
            trigger.explosionPoint = blast.Transform;
            trigger.force = 900f;
            trigger.radius = 12f;
            host.Step(WarmUpFrames);

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // The call and the step after it are timed as one, so work that the explosion leaves
            // to the physics step counts towards the blast frame.
            trigger.Explosion();
            host.Step();
            blastMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            blastBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            foreach (var crate in crates)
            {
                foreach (var part in crate.Parts)
                {
                    // A part that is not kinematic once the blast frame is over counts as freed.
                    freed += part.IsKinematic ? 0 : 1;
                }
            }

            bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                if (i == MeasuredFrames - SettledFrames)
                {
                    settledStart = GC.GetAllocatedBytesForCurrentThread();
                }

                start = Stopwatch.GetTimestamp();
                host.Step();
                after.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            var end = GC.GetAllocatedBytesForCurrentThread();
            afterBytes += end - bytes;
            settledBytes += end - settledStart;
            asleep += CountAsleep(crates);
        }

        after.Sort();
        // The median, p99 and maximum are read by position, so both lists must be sorted first:
        // the median of 5 blasts is element 2, and p99 of the 3000 later frames is element 2970.
        blastMs.Sort();
        var mean = 0.0;
        foreach (var ms in after)
        {
            mean += ms;
        }

        mean /= after.Count;
        Console.WriteLine($"scene: {CratesPerSide * CratesPerSide} crates of 6 pieces on a ground, one blast of radius 12 at the centre; {Rounds} rounds");
        Console.WriteLine($"pieces freed per blast: {freed / Rounds}");
        Console.WriteLine($"blast frame: median {blastMs[blastMs.Count / 2]:0.000} ms, max {blastMs[^1]:0.000} ms, {blastBytes / Rounds} bytes");
        Console.WriteLine($"{MeasuredFrames} frames after it: mean {mean:0.000} ms, p99 {after[after.Count * 99 / 100]:0.000} ms, max {after[^1]:0.000} ms");
        // The casts keep the fraction when dividing by 5 * 600 = 3000 and 5 * 200 = 1000 frames.
        // The gen0 count spans the whole run, scene building and warm-up included.
        Console.WriteLine($"allocated per frame after it: {(double)afterBytes / (Rounds * MeasuredFrames):0.##} bytes; in its last {SettledFrames} frames: {(double)settledBytes / (Rounds * SettledFrames):0.##} bytes; gen0 collections in all: {GC.CollectionCount(0) - gen0}");
        Console.WriteLine($"pieces asleep at the end: {asleep / Rounds} of {freed / Rounds}");
    }

    /// <summary>
    /// Looks at the sleep state once, after the round's last frame, so a piece that slept and was
    /// woken again is not counted.
    /// </summary>
    private static int CountAsleep(List<DestructibleController> crates)
    {
        var count = 0;
        foreach (var crate in crates)
        {
            foreach (var part in crate.Parts)
            {
                count += part.IsSleeping ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Needed once per round because each round has its own world and clock. The binder's object
    /// stays inactive until the assets are handed over, so whatever the binder does on activation
    /// finds them in place.
    /// </summary>
    private static void Bind(World world)
    {
        var binderObject = new SceneObject(world, "GlobalBinder");
        binderObject.SetActive(false);
        binderObject.AddComponent<GlobalBinder>().Bind(new MissionAssets(new SharedAssets()));
        binderObject.SetActive(true);
        TimeManager.Bind(world.Clock);
    }
}
