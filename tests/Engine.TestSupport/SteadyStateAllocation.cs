namespace Engine.TestSupport;

/// <summary>
/// Bytes a stretch of frames allocates once warm. A one-off allocation of the runtime (code being swapped in
/// under a loaded machine) can land in any window, so the least of a few windows is taken: a real per-frame
/// allocation shows in every one of them.
/// </summary>
public static class SteadyStateAllocation
{
    public static long Measure(Action frame, int frames, int windows = 3)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows && least > 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
