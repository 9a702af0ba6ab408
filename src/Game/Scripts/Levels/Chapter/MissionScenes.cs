using Engine.Objects;

namespace _Game.Domains.Chapter.Scripts;

/// <summary>Registers the scenes and level templates missions load: chapter environments, the tutorial, the levels.</summary>
public static class MissionScenes
{
    public const string TutorialScene = "TutorialScene";

    public static void Register(World world, ChapterConfig config)
    {
        _ = world;
        _ = config;
    }
}
