/*
 * Steps the shared busy scene headless and reports two costs separately: the step itself, and the
 * choice of cameras and renderers that a window would ask for after it. The content folder is
 * located first, since the scene is built from it, and the benchmark is skipped if it cannot be
 * found. A second scene with its own camera is loaded on top of the first so that camera selection
 * has something to decide. Bytes and collections cover stepping and selection together.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.TestSupport;

namespace Engine.Bench;

/// <summary>
/// The busy scene (<see cref="BusyScene"/>, the one the window fixture draws) in steady state, headless, plus a
/// camera left in a scene loaded underneath (as the login camera stays under a level): reports time and bytes
/// allocated per frame, and the engine's share of drawing: which cameras draw and what each submits, as the window
/// asks for it after every frame.
/// </summary>
public static class WorldBench
{
    public static void Run()
    {
        const int warmupFrames = 900;
        const int frames = 3000;
        var content = FindContent();
        if (content == null)
        {
            Console.WriteLine("world3d: content/models not found above " + AppContext.BaseDirectory + "; skipped");
            return;
        }

        using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Log });
        // Set before the scene is built, so that resources loaded while building resolve against
        // this folder.
        host.World.Resources.ContentRoot = content;
        var scene = BusyScene.Build(host.World);
        host.World.Scenes.Register("Underneath", under => under.CreateObject("Under Camera").AddComponent<Camera>());
        host.World.Scenes.LoadScene("Underneath", LoadSceneMode.Additive);
        host.Step(warmupFrames);

        // Both lists are reused in every frame and sized from the current counts, so filling them
        // need not grow them while bytes are being measured.
        var shown = new List<Camera>(host.World.Rendering.Cameras.Count);
        var visible = new List<VisibleRenderer>(host.World.Rendering.Renderers.Count);
        var screen = host.World.Screen;
        var times = new long[frames];
        var selectTicks = 0L;
        var submissions = 0L;
        var collections = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            // One timestamp ends the step and starts the selection, so no time falls between the
            // two figures.
            var stepped = Stopwatch.GetTimestamp();
            times[i] = stepped - start;
            host.World.Rendering.CollectShownCameras(shown);
            for (var c = 0; c < shown.Count; c++)
            {
                host.World.Rendering.CollectVisible(shown[c], screen.Width, screen.Height, visible);
                // Adding Count per camera relies on CollectVisible replacing the list's contents
                // rather than appending to them.
                submissions += visible.Count;
            }

            selectTicks += Stopwatch.GetTimestamp() - stepped;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // The variable held the starting count until here; from now on it is the difference.
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        var total = 0L;
        foreach (var t in times)
        {
            total += t;
        }

        // Stopwatch ticks are converted only when printing, so sums and sorting work on whole
        // numbers. At a frequency of 10,000,000, for example, 25,000 ticks are 2.5 ms.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(
            $"world3d (busy scene: 300 props, {BusyScene.Walkers} agents, {BusyScene.Soldiers} animated soldiers, fires, camera): mean {Ms(total) / frames:0.000} ms/frame, " +
            $"p50 {Ms(times[frames / 2]):0.000} ms, p99 {Ms(times[frames * 99 / 100]):0.000} ms, " +
            $"{(double)bytes / frames:0.#} bytes/frame, {collections} gen0 collections, {scene.Arrivals} arrivals, " +
            $"{scene.LiveParticles} particles");
        Console.WriteLine(
            $"world3d draw selection: {Ms(selectTicks) / frames:0.000} ms/frame, {shown.Count} of {host.World.Rendering.Cameras.Count} cameras drawn, " +
            $"{(double)submissions / frames:0.#} of {host.World.Rendering.Renderers.Count} renderers submitted per frame");
    }

    /// <summary>
    /// Climbs from the program's folder to the drive root and returns the nearest "content" folder
    /// that holds the soldier model. A folder of that name without the model is passed over, and
    /// null means the root was reached without a match.
    /// </summary>
    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "models", "soldier.json")))
            {
                return candidate;
            }
        }

        return null;
    }
}
