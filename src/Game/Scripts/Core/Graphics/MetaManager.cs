using Engine.Objects;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>Marks an object in a scene; it has no behaviour of its own.</summary>
public sealed class MetaManager : Component
{
}
