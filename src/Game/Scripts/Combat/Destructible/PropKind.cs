namespace _Game.Domains.Destructible.Scripts;

/// <summary>The props a level can be dressed with.</summary>
public enum PropKind
{
    FuelBarrel = 0,
    ToxicBarrel = 1,
    Crate = 2,
    Vehicle = 3,
    Jerrycan = 4,
}
