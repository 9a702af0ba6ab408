namespace _Game.Domains.Soldier.Scripts;

/// <summary>A soldier's numbers at one level: the player's base health, reload speed and stability.</summary>
public sealed class SoldierStat
{
    public int health { get; set; }

    public int reloadSpeed { get; set; }

    public int stability { get; set; }

    public SoldierStat Copy() => new() { health = health, reloadSpeed = reloadSpeed, stability = stability };
}
