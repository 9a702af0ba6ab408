namespace Engine.Ui;

/// <summary>How <see cref="ScrollView.FocusOn"/> places an item.</summary>
public enum FocusAlignment
{
    /// <summary>The item's centre at the viewport's centre, as far as the content's ends allow.</summary>
    Center,

    /// <summary>The smallest scroll that brings the whole item into view.</summary>
    Visible,
}
