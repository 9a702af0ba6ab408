namespace Engine.Ui;

public enum SelectableTransition
{
    None,

    /// <summary>Tint the target graphic with the normal, pressed or disabled colour.</summary>
    ColorTint,
}
