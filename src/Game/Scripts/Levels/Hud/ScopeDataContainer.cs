using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Hud.Scripts;

/// <summary>Sits on a weapon's hit source and names the scope picture shown while aiming that weapon.</summary>
public sealed class ScopeDataContainer : Behaviour
{
    public Sprite? scope;
}
