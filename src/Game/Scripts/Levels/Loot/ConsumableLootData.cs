namespace _Game.Domains.Loot.Scripts;

/// <summary>A consumable, by its key (also its text key and icon path), and how many.</summary>
public sealed record ConsumableLootData(string key, int amount) : ILootData;
