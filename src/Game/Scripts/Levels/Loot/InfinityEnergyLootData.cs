namespace _Game.Domains.Loot.Scripts;

/// <summary>Unlimited energy.</summary>
public sealed record InfinityEnergyLootData : ILootData;
