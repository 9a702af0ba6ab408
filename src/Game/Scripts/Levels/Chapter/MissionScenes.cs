using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Chapter.Scripts;

/// <summary>Registers the scenes and level templates missions load: chapter environments, the tutorial, the levels.</summary>
public static class MissionScenes
{
    public const string TutorialScene = "TutorialScene";
    public const string TutorialEnvironment = "training_camp";
    public const string TutorialLevelPath = "levels/tutorial/training_camp.json";

    public static void Register(World world, ChapterConfig config, MissionAssets mission)
    {
        EnvironmentScenes.RegisterAll(world);
        foreach (var chapter in AllChapters(config))
        {
            foreach (var level in chapter.levels)
            {
                var path = level.levelPath;
                world.Resources.RegisterTemplate(path, w => BuildTemplate(w, path, mission));
            }
        }

        world.Scenes.RegisterStaged(TutorialScene, scene => BuildTutorialScene(scene, mission));
    }

    public static IEnumerable<ChapterItem> AllChapters(ChapterConfig config)
    {
        foreach (var chapter in config.uniqueChapters)
        {
            yield return chapter;
        }

        foreach (var chapter in config.loopChapters)
        {
            yield return chapter;
        }
    }

    /// <summary>The level tree for a level path; a document that cannot be read gives a template without a controller.</summary>
    public static SceneObject BuildTemplate(World world, string path, MissionAssets mission)
    {
        var root = world.CreateTemplate("Level");
        var errors = new List<string>();
        var document = LevelDocumentLoader.Load(world, path, errors);
        var environment = document != null ? EnvironmentLoader.Load(world, document.environment) : null;
        if (document == null || environment == null)
        {
            errors.Add($"{path}: the level cannot be built.");
            foreach (var error in errors)
            {
                Log.Error(error);
            }

            return root;
        }

        LevelTemplateBuilder.Fill(world, root, document, environment, mission);
        return root;
    }

    // One step a frame under the loading panel: the two documents are read first, the objects made together last.
    private static IEnumerable<float> BuildTutorialScene(Scene scene, MissionAssets mission)
    {
        var world = scene.World;
        var environment = EnvironmentLoader.Load(world, TutorialEnvironment) ?? EnvironmentScenes.Fallback(TutorialEnvironment);
        yield return 0.3f;
        var errors = new List<string>();
        var document = LevelDocumentLoader.Load(world, TutorialLevelPath, errors);
        yield return 0.5f;
        EnvironmentSceneBuilder.Build(scene, environment);
        if (document == null)
        {
            foreach (var error in errors)
            {
                Log.Error(error);
            }

            yield break;
        }

        var root = scene.CreateObject("TutorialLevel");
        root.SetActive(false);
        LevelTemplateBuilder.Fill(world, root, document, environment, mission);
        root.SetActive(true);
    }
}
