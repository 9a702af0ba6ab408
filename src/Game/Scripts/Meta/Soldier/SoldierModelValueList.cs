using Engine.Shared;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>The soldier kinds in display order.</summary>
public sealed class SoldierModelValueList : ValueList<SoldierModel>
{
}
