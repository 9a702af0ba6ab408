using System.Numerics;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The menu scene. Its pages arrive with the menu systems; until then it shows the game's title and mission number.</summary>
public static class MenuSceneBuilder
{
    public const string Name = "MenuScene";

    public static void Build(Scene scene, GameRoot root)
    {
        var world = scene.World;
        var canvas = UiBuilder.CreateCanvas(world, "MenuCanvas", sortOrder: 0);
        var background = UiBuilder.CreateStretched(canvas.RectTransform, "Background");
        background.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop;

        var title = UiBuilder.CreateLabel(canvas.RectTransform, "Title", new Vector2(1000f, 180f), GameRoot.ProductName, 100f);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.75f));
        title.Color = UiStyle.Khaki;

        var mission = UiBuilder.CreateLabel(canvas.RectTransform, "Mission", new Vector2(1000f, 100f),
            world.Localization.Format("menu_mission", root.Shared.currentMissionIndex.Value + 1), 56f);
        mission.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        mission.Color = UiStyle.Text;

        PausePageBuilder.Build(world, root, cameraBrain: null);
        PausePageBuilder.BuildOpenButton(world, "SettingsButton", "settings_button");
    }
}
