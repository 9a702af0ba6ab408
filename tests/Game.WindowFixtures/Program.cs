/*
 * Turns the command line into one running fixture and an exit code. Main parses the options, has
 * Find map the name to a build function, checks for a display, then hands window, data folder and
 * build function to WindowRun.Run, whose result becomes the exit code. A bad command line or
 * unknown name returns 2, and a missing display or an exception during the run returns 1. The
 * owned list ties the steps together: build functions that start the game add to it, and the
 * window's Closing handler disposes what it holds.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib;

namespace Game.WindowFixtures;

/// <summary>Opens one fixture scene in a window, started the way the game's program starts the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!FixtureOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(FixtureOptions.Usage);
            return 2;
        }

        var owned = new List<IDisposable>();
        // Find only picks a delegate and builds nothing, so an unknown name is turned down before
        // any folder or window exists. The list is still empty here; the delegate captures it and
        // fills it when it runs.
        var build = Find(options.Name, owned);
        if (build == null)
        {
            Console.Error.WriteLine($"error: unknown fixture '{options.Name}'");
            Console.Error.WriteLine(FixtureOptions.Usage);
            return 2;
        }

        // Checked after the arguments, so a mistyped name gives 2 even on a machine without a
        // display.
        if (DisplayCheck.FindProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayCheck.Message(noDisplay));
            return 1;
        }

        // The fallback folder has a fixed name, so runs without the option share it, and a save
        // left by one run is there for the next.
        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "frontline-cover-fixtures"));
        Directory.CreateDirectory(dataDirectory);
        var window = new RaylibWindow(new World(), new WindowOptions
        {
            Title = "Fixture: " + options.Name,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });

        // Whatever a fixture started (the game, the sound device) is shut in order before the window closes.
        window.Closing += () =>
        {
            // Disposal follows the order of adding, so a fixture must add the game before the
            // audio device it plays through, as ResultFixture.Start does.
            foreach (var o in owned)
            {
                o.Dispose();
            }
        };

        try
        {
            return WindowRun.Run(window, dataDirectory, null, build);
        }
        catch (Exception e)
        {
            Log.Error($"The fixture stopped on an unexpected error: {e}");
            return 1;
        }
    }

    /// <summary>
    /// Arms are tried from top to bottom, exact names before the Matches patterns. Fixtures with
    /// several variants get the name passed on: "loot" passes ResultFixture.Matches, and Start then
    /// keeps it as its mode. Null makes Main return 2.
    /// </summary>
    private static Func<HostContext, bool>? Find(string name, List<IDisposable> owned) => name switch
    {
        WindowTestScene.Name => Always(WindowTestScene.Build),
        DrawLoadScene.Name => Always(DrawLoadScene.Build),
        WorldTestScene.Name => Always(context => WorldTestScene.Build(context, fade: false)),
        WorldTestScene.FadeName => Always(context => WorldTestScene.Build(context, fade: true)),
        BusyFixture.Name => Always(BusyFixture.Build),
        DemoScene.Name => Always(DemoScene.Build),
        ExplosionFixture.Name => Always(ExplosionFixture.Build),
        SoldierLineupFixture.Name => Always(SoldierLineupFixture.Build),
        ShotFixture.Name => Always(ShotFixture.Build),
        SettingsFixture.FixtureName => context => SettingsFixture.Start(context, owned),
        FlamethrowerFixture.FixtureName => context => FlamethrowerFixture.Start(context, owned),
        _ when MachineGunFixture.Matches(name) => context => MachineGunFixture.Start(context, owned),
        _ when ResultFixture.Matches(name) => context => ResultFixture.Start(context, name, owned),
        _ when HealthFixture.Matches(name) => context => HealthFixture.Start(context, name, owned),
        _ when EnemyFixture.Matches(name) => context => EnemyFixture.Start(context, name, owned),
        _ when BulletFixture.Matches(name) => context => BulletFixture.Start(context, name, owned),
        _ when SupportFixture.Matches(name) => context => SupportFixture.Start(context, name, owned),
        _ when EnvironmentFixture.Matches(name) => context => EnvironmentFixture.Build(context, name),
        _ when HudFixture.Matches(name) => context => HudFixture.Start(context, name, owned),
        _ when GrenadeFixture.Matches(name) => context => GrenadeFixture.Start(context, name, owned),
        _ => null,
    };

    /// <summary>
    /// Adapts a build method without a result to the bool-returning shape that the Start methods
    /// already have.
    /// </summary>
    private static Func<HostContext, bool> Always(Action<HostContext> build) => context =>
    {
        build(context);
        return true;
    };
}
