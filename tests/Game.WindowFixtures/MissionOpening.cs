using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.WindowFixtures;

/// <summary>
/// What the fixtures that open in a shipped mission share: a save that makes that mission the next one, the game
/// started on it, the level begun from the menu once loading is over, and the player put at the first cover.
/// </summary>
internal static class MissionOpening
{
    public static void StartGameAt(HostContext context, int mission, List<IDisposable> owned)
    {
        SaveNextMission(context, mission);
        owned.Add(GameRoot.Start(context, null));
    }

    /// <summary>Writes a save in the fixture's data folder whose next mission is <paramref name="mission"/>.</summary>
    public static void SaveNextMission(HostContext context, int mission)
    {
        var store = new SettingsStore(context.DataDirectory);
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + mission + ",\"currentMissionIndex\":" + mission + "}");
        store.Save();
    }

    /// <summary>Begins the mission once the menu is up and the loading panel gone; true when begun.</summary>
    public static bool PlayWhenMenuReady(World world)
    {
        var loading = PanelManager.Get<LoadingPanel>();
        if (world.FindFirst<LoginManager>()?.IsMenuLoaded != true || (loading != null && loading.View.Visible))
        {
            return false;
        }

        ChapterManager.Instance?.PlayProgressionLevel();
        return true;
    }

    /// <summary>Once the level plays, stands the player at the first sub-step's cover, in cover; true when done.</summary>
    public static bool PlaceAtFirstCover()
    {
        if (GlobalBinder.Instance?.isPlaying?.Value != true || ChapterManager.Instance?.CurrentLevelController is not { } level
            || level.StepController?.CurrentStep?.CurrentSubStep?.LastMovementPoint is not { } cover
            || GameManager.Instance?.playerTransform is not { } player)
        {
            return false;
        }

        player.Position = cover.Position;
        player.Rotation = cover.Rotation;
        if (EnemyTargetSystem.Instance is { } targets)
        {
            targets.Mission.characterState.Value = CharacterState.Cover;
        }

        return true;
    }
}
