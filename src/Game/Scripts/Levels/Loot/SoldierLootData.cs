namespace _Game.Domains.Loot.Scripts;

/// <summary>A soldier, by its key; the page offers to equip it.</summary>
public sealed record SoldierLootData(string key) : ILootData;
