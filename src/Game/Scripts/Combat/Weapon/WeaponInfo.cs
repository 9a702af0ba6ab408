namespace _Game.Domains.Weapon.Scripts;

/// <summary>An owned weapon: its level (from 1) and the cards collected toward the next upgrade.</summary>
public sealed class WeaponInfo
{
    public string key { get; set; } = "";

    public int level { get; set; } = 1;

    public int cardCount { get; set; }
}
