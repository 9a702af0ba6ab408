namespace _Game.Domains.Loot.Scripts;

/// <summary>A weapon, by its key; the page offers to equip it.</summary>
public sealed record WeaponLootData(string key) : ILootData;
