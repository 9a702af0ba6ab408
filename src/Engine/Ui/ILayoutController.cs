namespace Engine.Ui;

/// <summary>Something that sets rect values during the layout pass: safe areas, size fitters, layout groups.</summary>
internal interface ILayoutController
{
    RectTransform RectTransform { get; }

    /// <summary>Order among controllers on objects at the same depth: lower first.</summary>
    int LayoutPriority { get; }

    bool IsActiveAndEnabled { get; }

    void ApplyLayout();
}
