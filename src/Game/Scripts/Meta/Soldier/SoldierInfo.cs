namespace _Game.Domains.Soldier.Scripts;

/// <summary>An owned soldier: its level (from 1) and the cards collected toward the next level.</summary>
public sealed class SoldierInfo
{
    public string key { get; set; } = "";

    public int level { get; set; } = 1;

    public int cardCount { get; set; }
}
