namespace _Game.Domains.Loot.Scripts;

/// <summary>Money; with <see cref="canMultiply"/> the page offers a video that pays the amount once more.</summary>
public sealed record MoneyLootData(bool canMultiply, int amount) : ILootData
{
    public MoneyLootData(int amount)
        : this(false, amount)
    {
    }
}
