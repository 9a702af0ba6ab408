namespace _Game.Domains.Bonus.Scripts;

/// <summary>How a reward row shows its completion.</summary>
public enum ViewType
{
    Percentage = 0,
    NumberWithMax = 1,
    OnlyNumber = 2,
}
