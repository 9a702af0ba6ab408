namespace Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns (or rows, when filling columns first) as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
