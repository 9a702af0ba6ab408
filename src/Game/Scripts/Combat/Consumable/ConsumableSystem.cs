using _Game.Domains.AbTest.Scripts;
using Engine.Shared;

namespace _Game.Domains.Consumable.Scripts;

/// <summary>
/// Grenade and medical-kit counts and their remote settings; the one entry through which store items, rewarded
/// items and chests grant them. The counts are the player record's, saved with it.
/// </summary>
public sealed class ConsumableSystem : IRemoteConfigured
{
    public const string GrenadeKey = "grenade";
    public const string MedKitKey = "medkit";

    public ConsumableSystem(IntVariable grenadeAmount, IntVariable medKitAmount)
    {
        this.grenadeAmount = grenadeAmount;
        this.medKitAmount = medKitAmount;
        var defaults = ConsumableConfigData.CreateDefault();
        consumableStartIndex.Value = defaults.StartIndex;
        grenadeRvRewardAmount.Value = defaults.GrenadeRVRewardCount;
        medKitRvRewardAmount.Value = defaults.MedkitRVRewardCount;
    }

    public IntVariable grenadeAmount { get; }

    public IntVariable medKitAmount { get; }

    public IntVariable grenadeRvRewardAmount { get; } = new("grenadeRvRewardAmount");

    public IntVariable medKitRvRewardAmount { get; } = new("medKitRvRewardAmount");

    public IntVariable consumableStartIndex { get; } = new("consumableStartIndex");

    public BoolVariable consumableEnabled { get; } = new("consumableEnabled", true);

    /// <summary>False while consumables are switched off remotely: nothing may sell or grant them then.</summary>
    public bool CanSell => consumableEnabled.Value;

    /// <summary>Grants items; false (nothing changed) while switched off, for an unknown key or a non-positive amount.</summary>
    public bool AddItem(string key, int amount)
    {
        if (!consumableEnabled.Value || amount <= 0)
        {
            return false;
        }

        var count = key switch
        {
            GrenadeKey => grenadeAmount,
            MedKitKey => medKitAmount,
            _ => null,
        };
        if (count == null)
        {
            return false;
        }

        count.Value = (int)Math.Min(int.MaxValue, (long)Math.Max(0, count.Value) + amount);
        return true;
    }

    public void LoadRemoteConfig()
    {
        if (!Ruvex.IsConfigured)
        {
            return;
        }

        var config = ConsumableConfigData.Parse(Ruvex.ConsumableConfig.Value);
        consumableStartIndex.Value = config.StartIndex;
        grenadeRvRewardAmount.Value = config.GrenadeRVRewardCount;
        medKitRvRewardAmount.Value = config.MedkitRVRewardCount;
        consumableEnabled.Value = Ruvex.ConsumableEnabled.Value;
    }
}
