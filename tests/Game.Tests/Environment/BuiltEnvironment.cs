/*
 * Loads an environment by its key into a new headless world and holds what came of it for tests to
 * inspect. The constructor registers the environment scenes, loads the chosen one and gathers the
 * warnings and errors logged on the way, so a test can look at Errors, Scene and Root to see
 * whether the load went well. Disposing it disposes the host.
 */
using _Game.Domains.Environment.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Objects;

namespace Game.Tests.Environment;

/// <summary>A shipped environment built into its own headless world, the way the game loads it.</summary>
internal sealed class BuiltEnvironment : IDisposable
{
    /// <summary>The chapter battlefields; the training camp is smaller by design.</summary>
    public static readonly string[] Battlefields = { "normandy_beach", "french_village", "forest_ardennes", "river_bridge", "desert_outpost", "winter_city" };

    public const string Training = "training_camp";

    public BuiltEnvironment(string key)
    {
        Host = new HeadlessHost();
        // Capture starts before RegisterAll, so Errors also holds complaints made while
        // registering the other environments.
        using var log = Log.Capture();
        Keys = EnvironmentScenes.RegisterAll(Host.World);
        Scene = Host.World.Scenes.LoadScene(EnvironmentScenes.SceneName(key), LoadSceneMode.Additive);
        Errors = new List<string>();
        foreach (var entry in log.Entries)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                Errors.Add(entry.Message);
            }
        }

        Root = Scene != null ? EnvironmentScenes.Find(Scene) : null;
    }

    public static TheoryData<string> AllKeys()
    {
        var data = new TheoryData<string>();
        foreach (var key in Battlefields)
        {
            data.Add(key);
        }

        data.Add(Training);
        return data;
    }

    /// <summary>
    /// Leaves out the training camp, for rules that the smaller camp need not meet.
    /// </summary>
    public static TheoryData<string> BattlefieldKeys()
    {
        var data = new TheoryData<string>();
        foreach (var key in Battlefields)
        {
            data.Add(key);
        }

        return data;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Keys { get; }

    public Scene? Scene { get; }

    public EnvironmentRoot? Root { get; }

    public List<string> Errors { get; }

    /// <summary>
    /// Needs a loaded scene: when Root is null this throws, and so does Area, which also needs the
    /// root's navigation.
    /// </summary>
    public EnvironmentDocument Document => Root!.Document;

    public NavigationArea Area => Root!.Navigation!;

    public void Dispose() => Host.Dispose();
}
