namespace _Game.Domains.Loot.Scripts;

/// <summary>Something the player has just received, for the loot page to present.</summary>
public interface ILootData
{
}
