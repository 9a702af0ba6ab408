/*
 * Starts the desktop game and turns its outcome into an exit code. Main parses the flags, answers
 * the ones that need no window, checks for a display, prepares the data folder and log file, and
 * then hands over to Run. Run builds the world and window and starts the game from a callback once
 * the window's context exists. Bad flags return 2, startup problems and unexpected errors return
 * 1, and a played session returns what the window run reports.
 */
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

        // Comes before the display check, so content can be checked on a machine without a screen;
        // it also touches no data folder or log file.
        if (options.CheckContent)
        {
            return ContentCheckCommand.Run(Console.Out);
        }

        // Opening a window without a display crashes inside raylib, past any chance to report it.
        if (DisplayCheck.FindProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayCheck.Message(noDisplay));
            return 1;
        }

        // Made absolute once, so that the messages, the log file and the game all use the same
        // full path, even when the flag gave a relative one.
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

        // Opened only after the folder exists. It is declared outside the try so that it is still
        // open while the catch blocks run, which lets their log lines reach the file. A null
        // result is fine: using skips the disposal.
        using var logFile = LogFile.Open(Path.Combine(dataDirectory, "game.log"));
        try
        {
            return Run(options, dataDirectory);
        }
        catch (WindowUnavailableException e)
        {
            Log.Detail(DisplayCheck.Message(e.Message), LogLevel.Error);
            Console.Error.WriteLine(DisplayCheck.Message(e.Message));
            return 1;
        }
        catch (Exception e)
        {
            // Must stay below the window case, since this clause matches every exception. The full
            // exception text is logged, stack trace included.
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

        // Both are captured by the closing handler and filled in by the start callback further
        // down. They stay null until then, so a close before that point has nothing to dispose.
        IAudioDevice? audio = null;
        GameRoot? game = null;
        window.Closing += () =>
        {
            // The game goes first, while the audio device it plays through is still open.
            game?.Dispose();
            (audio as IDisposable)?.Dispose();
        };

        // A stop signal from the terminal or the session closes the window the same way its close button does.
        using var signals = CloseSignals.Listen(window.RequestClose);
        return WindowRun.Run(window, dataDirectory, RemoteConfig(options.RemoteConfigPath), context =>
        {
            // The loading panel is the window's first picture; the sound card, slow to open on some
            // desktops, opens behind it, before the first frame plays anything.
            game = GameRoot.Start(context, audioDevice: null);
            // These two hooks are set before the explicit Present, so that the first picture can
            // already draw the game's interface and know that it is loading.
            window.Interface = context.CollectInterface;
            window.IsLoading = context.IsLoading;
            window.Present();
            audio = RaylibAudioDevice.OpenOrSilent();
            world.Audio.UseDevice(audio);
            if (options.FrameTime)
            {
                FrameRateDisplayBuilder.Build(world, showFrameTime: true);
            }

            return true;
        });
    }

    private static string? RemoteConfig(string? path)
    {
        if (path == null)
        {
            return null;
        }

        var full = Path.GetFullPath(path);
        // Tested before the file check because File.Exists is also false for a folder, which would
        // then be reported as missing.
        if (Directory.Exists(full))
        {
            Log.Warning($"Remote configuration '{full}' is a folder, not a file; the defaults are used.");
            return null;
        }

        if (!File.Exists(full))
        {
            Log.Warning($"Remote configuration '{full}' does not exist; the defaults are used.");
            return null;
        }

        return full;
    }
}
