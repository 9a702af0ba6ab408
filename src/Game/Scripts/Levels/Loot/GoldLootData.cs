/*
 * Carries a gold amount to the loot page, which offers no doubling for it.
 */
namespace _Game.Domains.Loot.Scripts;

public sealed record GoldLootData(int amount) : ILootData;
