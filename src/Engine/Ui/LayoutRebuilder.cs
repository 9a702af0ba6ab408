namespace Engine.Ui;

/// <summary>For code that changed something the layout pass cannot see and needs positions at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout pass now (it covers every canvas, so this rect's tree is included).</summary>
    public static void ForceRebuild(RectTransform rect) => rect.World.Ui.ForceLayout();
}
