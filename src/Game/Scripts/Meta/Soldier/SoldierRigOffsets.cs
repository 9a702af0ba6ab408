using _Game.Domains.Health.Scripts;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>The authored aim rig offsets of the player's body: one set for rifles, one for snipers.</summary>
public sealed class SoldierRigOffsets
{
    public RiggingOffsetData? rifle { get; set; }

    public RiggingOffsetData? sniper { get; set; }
}
