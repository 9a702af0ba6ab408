using Engine.Ui;

namespace Engine.Objects;

public sealed partial class World
{
    private UiSystem? _ui;

    /// <summary>Canvases, layout, the interface draw list and touch routing.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);
}
