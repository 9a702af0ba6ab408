namespace Engine.Ui;

/// <summary>What a label does with lines that do not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Draw them anyway, past the rect.</summary>
    Overflow,

    /// <summary>Drop the lines that do not fit below the rect's height.</summary>
    Truncate,

    /// <summary>Like truncate, and end the last line shown (or any line too wide) with an ellipsis.</summary>
    Ellipsis,
}
