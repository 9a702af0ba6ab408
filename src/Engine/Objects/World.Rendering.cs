using Engine.Rendering;

namespace Engine.Objects;

public sealed partial class World
{
    private RenderRegistry? _rendering;

    /// <summary>Renderers, cameras, lights and scene-wide render settings.</summary>
    public RenderRegistry Rendering => _rendering ??= new RenderRegistry();
}
