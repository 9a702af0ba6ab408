using System.Runtime;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Raylib;

/// <summary>
/// How a program opens its window and runs the frame loop to the end: the game's program and the window fixtures
/// start the same way, so a fixture's picture and steady-state figures are those of the shipped window.
/// </summary>
public static class WindowRun
{
    /// <summary>
    /// Opens the window, lets <paramref name="build"/> fill its world from the host context (false stops there),
    /// runs the frames, logs the steady-state line and checks the screenshot asked for was written.
    /// Returns the exit code: 0, or 1 when the build refused or no screenshot was written.
    /// </summary>
    public static int Run(RaylibWindow window, string dataDirectory, string? remoteConfigPath, Func<HostContext, bool> build)
    {
        using (window)
        {
            window.Open();
            var context = new HostContext(window.World, window.TextMeasurer, dataDirectory) { RemoteConfigPath = remoteConfigPath };
            if (!build(context))
            {
                return 1;
            }

            window.Interface = context.CollectInterface;
            var latency = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            try
            {
                window.Run();
            }
            finally
            {
                GCSettings.LatencyMode = latency;
            }
        }

        var stats = window.SteadyStats;
        if (stats.Frames > 0)
        {
            Log.Info($"Steady state over {stats.Frames} frames: {stats.MillisecondsPerFrame:0.00} ms and {stats.BytesPerFrame:0} managed bytes per frame.");
        }

        if (window.IsLoading != null && window.FramesAfterLoading.FramesSeen > 0)
        {
            Log.Info(window.FramesAfterLoading.Describe("after the loading panel"));
        }

        var screenshot = window.Options.ScreenshotPath;
        if (screenshot != null && !window.ScreenshotWritten)
        {
            Log.Error($"No screenshot was written to '{screenshot}'.");
            return 1;
        }

        return 0;
    }
}
