/*
 * Builds what a test needs to have line messages shown: a canvas, an item template with a label,
 * and a manager under that canvas, which is returned. The sound callback may be null, for callers
 * that do not follow sounds.
 */
using System.Numerics;
using _Game.Domains.LineInfo.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace Game.Tests;

/// <summary>A line-message manager with a plain item template, for tests that read the messages shown.</summary>
internal static class LineMessagesFixture
{
    public static LineInfoManager Build(World world, Action<string>? playSound)
    {
        var canvas = UiBuilder.CreateCanvas(world, "Messages", sortOrder: 200);
        var template = world.CreateTemplate("LineInfoItem");
        RectTransform.Ensure(template);
        template.AddComponent<CanvasGroup>();
        var label = UiBuilder.CreateLabel(RectTransform.Ensure(template), "Message", new Vector2(900f, 100f), string.Empty);
        template.AddComponent<LineInfoItem>().messageLabel = label;
        var managerObject = new SceneObject(world, "LineInfoManager", canvas.Transform);
        // Inactive until the template and the callback are set, so the manager becomes active with
        // both in place.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LineInfoManager>();
        manager.itemTemplate = template;
        manager.playSound = playSound;
        managerObject.SetActive(true);
        return manager;
    }
}
