using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.HitInfos.Scripts;

/// <summary>The built-in floating text templates: the hit word and the damage number, each on a canvas of its own.</summary>
public static class HitInfoTemplates
{
    public const string HitInfoPath = "HitInfo/HitInfoCanvas";
    public const string DamageInfoPath = "HitInfo/DamageInfoCanvas";

    /// <summary>Below the HUD and every page.</summary>
    public const int SortOrder = 15;

    public static readonly Color HitWordColor = new(1f, 0.78f, 0.2f);
    public static readonly Color DamageColor = new(1f, 1f, 1f);

    /// <summary>Registers both templates with the world's resources; a second call changes nothing.</summary>
    public static void Register(World world)
    {
        var resources = world.Resources;
        if (!resources.Exists(HitInfoPath))
        {
            resources.RegisterTemplate(HitInfoPath, w => Build(w, "HitInfoCanvas", string.Empty, 56f, HitWordColor));
        }

        if (!resources.Exists(DamageInfoPath))
        {
            resources.RegisterTemplate(DamageInfoPath, w => Build(w, "DamageInfoCanvas", "0", 72f, DamageColor));
        }
    }

    /// <summary>A new item from a template under a pivot; null with a log line when the template is missing.</summary>
    public static HitInfoItem? Create(World world, string path, Engine.Objects.Transform pivot)
    {
        Register(world);
        var template = world.Resources.LoadTemplate(path);
        var item = template == null ? null : world.Instantiate(template, pivot).GetComponent<HitInfoItem>();
        if (item == null)
        {
            Engine.Diagnostics.Log.WarningOnce("hit-info:" + path, $"The hit info template '{path}' is missing.");
        }

        return item;
    }

    public static bool IsAliveTransform(this Engine.Objects.Transform? transform) =>
        transform != null && !transform.SceneObject.IsDestroyed;

    private static SceneObject Build(World world, string name, string text, float fontSize, Color color)
    {
        var root = world.CreateTemplate(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var rootRect = RectTransform.Ensure(root);
        var content = UiBuilder.CreateRect(rootRect, "Content", new Vector2(360f, 110f));
        content.SetAnchors(Vector2.Zero, Vector2.Zero);

        // A dark copy a little below and right keeps the text readable over sky and sand alike.
        var shadow = UiBuilder.CreateLabel(content, "Shadow", Vector2.Zero, text, fontSize);
        shadow.RectTransform.Stretch(4f, -4f, -4f, 4f);
        shadow.Color = new Color(0f, 0f, 0f, 0.75f);
        shadow.RaycastTarget = false;
        var label = UiBuilder.CreateLabel(content, "Text", Vector2.Zero, text, fontSize);
        label.RectTransform.Stretch();
        label.Color = color;
        label.RaycastTarget = false;
        label.Alignment = TextAnchor.MiddleCenter;
        shadow.Alignment = TextAnchor.MiddleCenter;

        var item = root.AddComponent<HitInfoItem>();
        item.infoText = label;
        item.shadowText = shadow;
        item.content = content;
        root.AddComponent<CanvasGroup>().BlocksTouches = false;
        return root;
    }
}
