using _Game.Domains.Game.Scripts;
using Engine.Objects;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>Builds the player's body for the equipped soldier under a parent (the player object of the game scene).</summary>
public static class SoldierBodyFactory
{
    public const string ObjectName = "Soldier";

    /// <summary>
    /// A "Soldier" child of the parent with the view and the controller, wired to the soldier system and the
    /// mission's shared values; the equipped soldier's model is shown at once and follows later equips.
    /// </summary>
    public static SoldierController Create(Transform parent, SoldierSystem soldiers, MissionAssets mission)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(soldiers);
        ArgumentNullException.ThrowIfNull(mission);
        var body = new SceneObject(parent.SceneObject.World, ObjectName, parent);
        body.SetActive(false);
        var view = body.AddComponent<SoldierView>();
        view.soldierModels = soldiers.soldierModels;
        var controller = body.AddComponent<SoldierController>();
        controller.soldierSystem = soldiers;
        controller.soldierView = view;
        controller.currentSoldierKey = soldiers.currentSoldierKey;
        controller.rifleRiggingOffsetData = soldiers.rifleRiggingOffsetData;
        controller.sniperRiggingOffsetData = soldiers.sniperRiggingOffsetData;
        controller.stabilityPercent = mission.stabilityPercent;
        controller.playerBaseHealth = mission.basePlayerHealth;
        controller.playerHealth = mission.playerHealth;
        controller.currentCover = mission.currentCover;
        controller.characterState = mission.characterState;
        controller.isPlaying = mission.isPlaying;
        body.SetActive(true);
        return controller;
    }
}
