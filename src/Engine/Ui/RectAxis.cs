/*
 * Selects which axis a layout size query or change works on.
 */
namespace Engine.Ui;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
