namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>The "player_data" record: balances and consumable counts.</summary>
public sealed class PlayerSaveData
{
    public int money { get; set; }

    public int gold { get; set; }

    public int reviveKitAmount { get; set; }

    public int grenadeAmount { get; set; }
}
