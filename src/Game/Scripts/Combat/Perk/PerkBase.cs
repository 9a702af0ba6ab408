using Engine.Rendering;

namespace _Game.Domains.Perk.Scripts;

/// <summary>A temporary boost switched on for a level; the perk manager keeps it enabled or disabled, never both.</summary>
public abstract class PerkBase
{
    public string key = "";
    public string description = "";
    public Sprite? icon;

    public virtual void Enable()
    {
    }

    public virtual void Disable()
    {
    }
}
