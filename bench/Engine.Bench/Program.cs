/*
 * Chooses benchmarks by the first argument and holds the core one itself. The core benchmark fills
 * a headless world with moving objects, waiting routines and looping tweens, steps it through a
 * warm-up, then times 6000 steps one by one. Byte and collection counters are read on both sides
 * of that loop, and the samples are sorted afterwards for the percentiles. With "all", the
 * physics, world and fight benchmarks run before the core scene is built.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>
/// A busy headless scene stepped through the frame loop: prints time and managed bytes per frame in steady
/// state. Run with: dotnet run --project bench/Engine.Bench -c Release
/// </summary>
public static class Program
{
    private const int Movers = 1000;
    private const int Waiters = 100;
    private const int Tweens = 200;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6000;

    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "core";
        if (which is "physics" or "all")
        {
            PhysicsBench.Run();
        }

        if (which is "world" or "all")
        {
            WorldBench.Run();
        }

        if (which is "fight" or "all")
        {
            FightBench.Run();
        }

        // A run that asked for a single other benchmark ends here, before the core scene is
        // created.
        if (which is not ("core" or "all"))
        {
            return 0;
        }

        using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Throw });
        var world = host.World;
        // The fixed seed gives the same starting positions and velocities in every run, which
        // keeps results comparable.
        var random = new Random(1);
        for (var i = 0; i < Movers; i++)
        {
            var o = new SceneObject(world, "Mover");
            // Next excludes its upper bound, so coordinates are whole numbers from -40 to 39,
            // inside the limit of 50 at which Mover turns back. Velocities come out between -2 and
            // 2 per axis.
            o.Transform.LocalPosition = new Vector3(random.Next(-40, 40), 0f, random.Next(-40, 40));
            o.AddComponent<Mover>().Velocity = new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * 4f;
            o.AddComponent<MeshRenderer>().Shape = (PrimitiveShape)(i % 4);
        }

        var waiters = new Waiter[Waiters];
        for (var i = 0; i < Waiters; i++)
        {
            waiters[i] = new SceneObject(world, "Waiter").AddComponent<Waiter>();
            // Has to be set before the waiter's OnStart, which reads it once to make its cached
            // wait; later changes have no effect. Waits range from 0.1 to 1.09 seconds, so the
            // wake-ups are spread over many frames.
            waiters[i].Seconds = 0.1f + (0.01f * i);
        }

        var tweened = new SceneObject[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            tweened[i] = new SceneObject(world, "Tweened");
            // Yoyo loops keep the tweens running past their first pass. Durations from 0.5 to 2.49
            // seconds stop them from all turning round in the same frame.
            Engine.Tweening.TransformTweens.TweenLocalPosition(tweened[i].Transform, new Vector3(i, 2f, 0f), 0.5f + (0.01f * i))
                .SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
        }

        host.Step(WarmUpFrames);

        var frameMs = new double[MeasuredFrames];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var total = new Stopwatch();
        // Read after the sample array and stopwatch are allocated, so the total holds only what
        // the steps allocate on this thread.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        total.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var ticks = 0;
        foreach (var w in waiters)
        {
            // The waiters count from their start and are not reset, so the sum includes wake-ups
            // during the warm-up.
            ticks += w.Ticks;
        }

        Array.Sort(frameMs);
        Console.WriteLine($"scene: {Movers} moving behaviours, {Waiters} routines waiting game seconds, {Tweens} running tweens ({world.Tweens.ActiveCount} alive)");
        Console.WriteLine($"frames measured: {MeasuredFrames} after {WarmUpFrames} warm-up; routine wake-ups seen: {ticks}");
        Console.WriteLine($"time per frame: mean {total.Elapsed.TotalMilliseconds / MeasuredFrames:0.000} ms, median {frameMs[MeasuredFrames / 2]:0.000} ms, p99 {frameMs[MeasuredFrames * 99 / 100]:0.000} ms, max {frameMs[^1]:0.000} ms");
        Console.WriteLine($"allocated per frame: {(double)bytes / MeasuredFrames:0.##} bytes ({bytes} bytes in total)");
        Console.WriteLine($"collections while measured: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        return 0;
    }
}
