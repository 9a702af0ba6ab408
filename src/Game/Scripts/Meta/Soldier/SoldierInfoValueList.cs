using Engine.Shared;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>The owned soldiers in acquisition order.</summary>
public sealed class SoldierInfoValueList : ValueList<SoldierInfo>
{
}
