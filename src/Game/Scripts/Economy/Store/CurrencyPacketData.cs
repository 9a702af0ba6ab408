using Engine.Rendering;

namespace _Game.Domains.Store.Scripts;

/// <summary>A paid packet of money or gold; the loot page also picks its currency icons from these.</summary>
public sealed class CurrencyPacketData
{
    public string productKey { get; set; } = "";

    public string name { get; set; } = "";

    public int amount { get; set; }

    public int bonusPercent { get; set; }

    public Sprite? icon { get; set; }
}
