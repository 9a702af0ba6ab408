using System.Runtime;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Audio;
using Engine.Audio;
using _Game.Domains.Boot.Scripts;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Fixture is not null and not WindowTestScene.Name and not DrawLoadScene.Name and not DemoScene.Name
            and not WorldTestScene.Name and not WorldTestScene.FadeName and not WorldBusyScene.Name and not SettingsFixture.FixtureName
            && !EnvironmentFixture.Matches(options.Fixture))
        {
            Console.Error.WriteLine($"error: unknown fixture '{options.Fixture}'");
            return 2;
        }

        // Opening a window without a display crashes inside raylib, past any chance to report it.
        if (!HasDisplay())
        {
            Console.Error.WriteLine("error: no display found (DISPLAY and WAYLAND_DISPLAY are both unset). Run from a desktop session, or under xvfb-run.");
            return 1;
        }

        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataFolder.Default());
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot create the data folder '{dataDirectory}': {e.Message}");
            return 1;
        }

        using var logFile = LogFile.Open(Path.Combine(dataDirectory, "game.log"));
        try
        {
            return Run(options, dataDirectory);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
    }

    private static int Run(CommandLine options, string dataDirectory)
    {
        var world = new World();
        world.Clock.FrameRateOverride = options.MaxFps;
        var window = new RaylibWindow(world, new WindowOptions
        {
            Title = "Frontline Cover",
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });

        IAudioDevice? audio = null;
        GameRoot? game = null;
        window.Closing += () =>
        {
            game?.Dispose();
            (audio as IDisposable)?.Dispose();
        };

        using (window)
        {
            window.Open();
            var context = new HostContext(world, window.TextMeasurer, dataDirectory) { RemoteConfigPath = RemoteConfig(options.RemoteConfigPath) };

            // The game's composition root replaces the demo here.
            switch (options.Fixture)
            {
                case WindowTestScene.Name:
                    WindowTestScene.Build(context);
                    break;
                case DrawLoadScene.Name:
                    DrawLoadScene.Build(context);
                    break;
                case WorldTestScene.Name:
                case WorldTestScene.FadeName:
                    WorldTestScene.Build(context, fade: options.Fixture == WorldTestScene.FadeName);
                    break;
                case WorldBusyScene.Name:
                    WorldBusyScene.Build(context);
                    break;
                case DemoScene.Name:
                    DemoScene.Build(context);
                    break;
                case { } fixture when EnvironmentFixture.Matches(fixture):
                    if (!EnvironmentFixture.Build(context, fixture))
                    {
                        return 1;
                    }

                    break;
                case SettingsFixture.FixtureName:
                    audio = RaylibAudioDevice.OpenOrSilent();
                    game = GameRoot.Start(context, audio);
                    SettingsFixture.Attach(world);
                    break;
                default:
                    // The loading panel is the window's first picture; the sound card, slow to open on some
                    // desktops, opens behind it, before the first frame plays anything.
                    game = GameRoot.Start(context, audioDevice: null);
                    window.Interface = context.CollectInterface;
                    window.Present();
                    audio = RaylibAudioDevice.OpenOrSilent();
                    world.Audio.UseDevice(audio);
                    if (options.FrameTime)
                    {
                        FrameRateDisplayBuilder.Build(world, showFrameTime: true);
                    }
                    break;
            }

            window.Interface = context.CollectInterface;
            window.IsLoading = context.IsLoading;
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

        if (options.ScreenshotPath != null && !window.ScreenshotWritten)
        {
            Log.Error($"No screenshot was written to '{options.ScreenshotPath}'.");
            return 1;
        }

        return 0;
    }

    private static string? RemoteConfig(string? path)
    {
        if (path == null)
        {
            return null;
        }

        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            Log.Warning($"Remote configuration '{full}' does not exist; the defaults are used.");
            return null;
        }

        return full;
    }

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
