using Engine.Navigation;

namespace Engine.Objects;

public sealed partial class World
{
    private NavigationSystem? _navigation;

    /// <summary>Enabled navigation areas and position queries over them.</summary>
    public NavigationSystem Navigation => _navigation ??= new NavigationSystem(this);
}
