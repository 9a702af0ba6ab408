using _Game.Domains.AbTest.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Shared;
using Engine.Storage;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// The player's soldiers: the kinds that exist, the ones owned (level and cards), the equipped one, and the rules
/// for buying, equipping and upgrading them. A soldier's level picks the stat row the level scene gives the player.
/// Saved as "agent_data".
/// </summary>
public sealed class SoldierSystem : ISavedSystem, IRemoteConfigured
{
    public const string SaveKey = "agent_data";
    public const int MaxTargetCards = 50;

    /// <summary>Added to the largest stat of every row, so even the strongest soldier's bar is never full.</summary>
    public const int MaxValueOffset = 10;

    // Read back when the record is absent, so a fresh install can be told from a damaged save.
    private static readonly AgentSaveData Absent = new();

    private readonly SettingsStore _store;

    public SoldierSystem(SettingsStore store, IntVariable money, IntVariable currentLevelIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(money);
        ArgumentNullException.ThrowIfNull(currentLevelIndex);
        _store = store;
        this.money = money;
        this.currentLevelIndex = currentLevelIndex;
    }

    public SoldierModelValueList soldierModels { get; } = new() { Name = "soldierModels" };

    public SoldierInfoValueList availableSoldiers { get; } = new() { Name = "availableSoldiers" };

    public StringVariable currentSoldierKey { get; } = new("currentSoldierKey");

    /// <summary>The body's aim rig offsets while holding a rifle (or a machine gun) and a sniper.</summary>
    public RiggingOffsetDataVariable rifleRiggingOffsetData { get; } = new("rifleRiggingOffsetData", null);

    public RiggingOffsetDataVariable sniperRiggingOffsetData { get; } = new("sniperRiggingOffsetData", null);

    public IntVariable money { get; }

    /// <summary>Run after every soldier upgrade; not saved.</summary>
    public List<Action> onUpgrade { get; } = new();

    public IntVariable agentStartLevelIndex { get; } = new("agentStartLevelIndex");

    /// <summary>The progression's mission index.</summary>
    public IntVariable currentLevelIndex { get; }

    public IntVariable upgradeCardStartValue { get; } = new("upgradeCardStartValue", 2);

    public IntVariable upgradeCardIncrementValue { get; } = new("upgradeCardIncrementValue", 3);

    public GameEvent soldierUpgradeEvent { get; } = new() { Name = "soldierUpgradeEvent" };

    public Variable<AgentFirstUpgradeInfo> firstUpgradeInfos { get; } = new("firstUpgradeInfos", new AgentFirstUpgradeInfo());

    public BoolVariable agentOnboarding { get; } = new("agentOnboarding", true);

    public IntVariable agentUpgradePriceIncrement { get; } = new("agentUpgradePriceIncrement");

    /// <summary>Takes the authored models (in display order), the tuning and the first-upgrade prices.</summary>
    public void SetCatalog(SoldierCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        soldierModels.Clear();
        foreach (var model in catalog.soldierModels)
        {
            soldierModels.Add(model);
        }

        agentStartLevelIndex.Value = catalog.agentStartLevelIndex;
        upgradeCardStartValue.Value = catalog.upgradeCardStartValue;
        upgradeCardIncrementValue.Value = catalog.upgradeCardIncrementValue;
        agentUpgradePriceIncrement.Value = catalog.agentUpgradePriceIncrement;
        firstUpgradeInfos.Value = catalog.firstUpgradeInfos;
        rifleRiggingOffsetData.Value = catalog.rigOffsets?.rifle;
        sniperRiggingOffsetData.Value = catalog.rigOffsets?.sniper;
    }

    /// <summary>Soldiers have no remote values; the second call of a run is as harmless as the first.</summary>
    public void LoadRemoteConfig()
    {
    }

    public bool IsActive() => currentLevelIndex.Value >= agentStartLevelIndex.Value && availableSoldiers.Count > 0;

    public SoldierModel? GetModel(string key)
    {
        foreach (var model in soldierModels)
        {
            if (model.key == key)
            {
                return model;
            }
        }

        return null;
    }

    /// <summary>The first owned entry with that key, or null.</summary>
    public SoldierInfo? GetAgentInfo(string key)
    {
        foreach (var info in availableSoldiers)
        {
            if (info.key == key)
            {
                return info;
            }
        }

        return null;
    }

    public bool IsOwned(string key) => GetAgentInfo(key) != null;

    /// <summary>The first model's number of levels (the upgrade bar and the chest card rules use it).</summary>
    public int GetMaxLevel() => soldierModels.Count > 0 ? soldierModels[0].upgradeStats.Count : 0;

    public bool IsMaxLevel(string key)
    {
        var model = GetModel(key);
        var level = GetAgentInfo(key)?.level ?? 1;
        return model == null || level >= model.upgradeStats.Count;
    }

    /// <summary>The row of the owned level, or (next step) a copy of the next level's row. An unowned soldier reads as level 1.</summary>
    public SoldierStat GetStats(string key, bool isNextStep)
    {
        var model = GetModel(key);
        if (model == null || model.upgradeStats.Count == 0)
        {
            Log.WarningOnce("soldier-stats:" + key, $"Soldier '{key}' has no stats; it fights with none.");
            return new SoldierStat();
        }

        var level = GetAgentInfo(key)?.level ?? 1;
        var index = Math.Clamp(isNextStep ? level : level - 1, 0, model.upgradeStats.Count - 1);
        return isNextStep ? model.upgradeStats[index].Copy() : model.upgradeStats[index];
    }

    /// <summary>The equipped soldier's stats beside the chosen one's: its next level when it is the same soldier.</summary>
    public (SoldierStat Current, SoldierStat Selected) GetCompareData(string currentKey, string selectedKey)
    {
        var current = GetStats(currentKey, false);
        if (selectedKey == currentKey && IsOwned(selectedKey) && !IsMaxLevel(selectedKey))
        {
            return (current, GetStats(selectedKey, true));
        }

        if (IsOwned(selectedKey))
        {
            return (current, GetStats(selectedKey, false));
        }

        var model = GetModel(selectedKey);
        return (current, model != null && model.upgradeStats.Count > 0 ? model.upgradeStats[0] : new SoldierStat());
    }

    /// <summary>Full scale of the stat bars: (stability, health, reload speed) over every row of every soldier, each plus 10.</summary>
    public (int Stability, int Health, int ReloadSpeed) GetMaxValues()
    {
        var (_, max) = Extremes();
        return (max.Stability + MaxValueOffset, max.Health + MaxValueOffset, max.ReloadSpeed + MaxValueOffset);
    }

    /// <summary>The smallest (stability, health, reload speed) over every row of every soldier.</summary>
    public (int Stability, int Health, int ReloadSpeed) GetMinValues() => Extremes().Min;

    /// <summary>
    /// The fraction of the stability scale a stat row reaches: 0 for the weakest row of all soldiers, always below 1
    /// for the strongest (the scale's top carries the +10 of the bars).
    /// </summary>
    public float GetStabilityFraction(SoldierStat stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        float lo = GetMinValues().Stability;
        float hi = GetMaxValues().Stability;
        if (lo == hi)
        {
            return 0f;
        }

        return Math.Clamp((stats.stability - lo) / (hi - lo), 0f, 1f);
    }

    /// <summary>True when the soldier's name has an entry in the first-upgrade prices.</summary>
    public bool HasUpgradePrice(string key) => FirstUpgradeCost(GetModel(key)) != null;

    /// <summary>
    /// The money price of the next upgrade. A soldier without a first-upgrade price cannot be upgraded for money:
    /// its price is beyond any balance rather than free.
    /// </summary>
    public int GetUpgradePrice(string key)
    {
        var model = GetModel(key);
        if (FirstUpgradeCost(model) is not { } first)
        {
            Log.WarningOnce("soldier-price:" + key, $"Soldier '{key}' has no first-upgrade price; its upgrade cannot be bought.");
            return int.MaxValue;
        }

        var level = GetAgentInfo(key)?.level ?? 1;
        var price = first + ((long)agentUpgradePriceIncrement.Value * (level - 1));
        return (int)Math.Clamp(price, 0, int.MaxValue);
    }

    public int GetTargetCardCount(string key)
    {
        var level = GetAgentInfo(key)?.level ?? 1;
        return Math.Min(MaxTargetCards, upgradeCardStartValue.Value + (level * upgradeCardIncrementValue.Value));
    }

    public bool CanPurchaseUpgrade(string key)
    {
        var info = GetAgentInfo(key);
        if (!IsActive() || info == null || IsMaxLevel(key) || !HasUpgradePrice(key))
        {
            return false;
        }

        return money.Value >= GetUpgradePrice(key) && info.cardCount >= GetTargetCardCount(key);
    }

    public bool IsUpgradeAvailable(string key) => IsActive() && IsOwned(key) && CanPurchaseUpgrade(key);

    public void BuySoldier(string key) => AddSoldier(key);

    /// <summary>Owns a soldier at level 1 with no cards and saves at once; an owned or unknown key changes nothing. Does not equip.</summary>
    public void AddSoldier(string key)
    {
        if (IsOwned(key))
        {
            return;
        }

        if (GetModel(key) == null)
        {
            Log.Warning($"Soldier '{key}' does not exist; it was not added.");
            return;
        }

        availableSoldiers.Add(new SoldierInfo { key = key, level = 1, cardCount = 0 });
        SaveData(true);
    }

    /// <summary>Sets the slot (in practice <see cref="currentSoldierKey"/>) and saves at once.</summary>
    public void EquipAgent(StringVariable soldierSlot, string key)
    {
        ArgumentNullException.ThrowIfNull(soldierSlot);
        if (GetModel(key) == null)
        {
            Log.Error($"Soldier '{key}' does not exist; nothing was equipped.");
            return;
        }

        soldierSlot.Value = key;
        SaveData(true);
    }

    /// <summary>Raises the level and spends the cards it needed (the rest stay); the caller has already taken any money.</summary>
    public void Upgrade(string key)
    {
        var info = GetAgentInfo(key);
        if (info == null || GetModel(key) == null)
        {
            Log.Warning($"Soldier '{key}' is not owned; it cannot be upgraded.");
            return;
        }

        if (IsMaxLevel(key))
        {
            Log.Warning($"Soldier '{key}' is at its maximum level; the upgrade was refused.");
            return;
        }

        var target = GetTargetCardCount(key);
        info.level += 1;
        info.cardCount = Math.Max(0, info.cardCount - target);
        soldierUpgradeEvent.Raise();
        foreach (var callback in onUpgrade.ToArray())
        {
            callback();
        }

        SaveData(true);
    }

    /// <summary>A fresh install: the first soldier owned at level 1 and equipped. Nothing is written.</summary>
    public void SetInitialAgentData()
    {
        var first = FirstKey();
        availableSoldiers.Clear();
        if (first.Length > 0)
        {
            availableSoldiers.Add(new SoldierInfo { key = first, level = 1, cardCount = 0 });
        }

        currentSoldierKey.Value = first;
    }

    public void LoadData()
    {
        var data = RecordStore.Load(_store, SaveKey, static () => Absent);
        if (ReferenceEquals(data, Absent))
        {
            SetInitialAgentData();
            agentOnboarding.Value = true;
            return;
        }

        if (Restore(data))
        {
            Log.Warning($"Saved record '{SaveKey}' held soldiers or choices that do not exist; they were replaced by the defaults.");
        }
    }

    public void SaveData(bool saveImmediately)
    {
        var data = new AgentSaveData
        {
            availableAgentList = new List<SoldierInfo>(availableSoldiers.Count),
            currentSoldierKey = currentSoldierKey.Value,
            agentOnboarding = agentOnboarding.Value,
        };
        foreach (var info in availableSoldiers)
        {
            data.availableAgentList.Add(new SoldierInfo { key = info.key, level = info.level, cardCount = info.cardCount });
        }

        RecordStore.Save(_store, SaveKey, data, saveImmediately);
    }

    public void ClearData() => _store.DeleteKey(SaveKey);

    // The smallest and largest of each stat over every row of every soldier; zeros when there are no rows.
    private ((int Stability, int Health, int ReloadSpeed) Min, (int Stability, int Health, int ReloadSpeed) Max) Extremes()
    {
        (int Stability, int Health, int ReloadSpeed) min = (int.MaxValue, int.MaxValue, int.MaxValue);
        (int Stability, int Health, int ReloadSpeed) max = (int.MinValue, int.MinValue, int.MinValue);
        var any = false;
        foreach (var model in soldierModels)
        {
            foreach (var row in model.upgradeStats)
            {
                any = true;
                min = (Math.Min(min.Stability, row.stability), Math.Min(min.Health, row.health), Math.Min(min.ReloadSpeed, row.reloadSpeed));
                max = (Math.Max(max.Stability, row.stability), Math.Max(max.Health, row.health), Math.Max(max.ReloadSpeed, row.reloadSpeed));
            }
        }

        return any ? (min, max) : ((0, 0, 0), (0, 0, 0));
    }

    private string FirstKey() => soldierModels.Count > 0 ? soldierModels[0].key : "";

    private int? FirstUpgradeCost(SoldierModel? model)
    {
        if (model == null)
        {
            return null;
        }

        foreach (var entry in firstUpgradeInfos.Value?.AgentUpgradePriceList ?? new List<FirstUpgradeData>())
        {
            if (entry != null && entry.AgentName == model.name)
            {
                return entry.FirstUpgradeCost;
            }
        }

        return null;
    }

    // Takes a read record. A record from before soldiers could be equipped (no current key) equips the first soldier,
    // owning it if it is not owned yet. Soldiers that no longer exist and repeated keys are dropped, levels and cards
    // kept in range, and an equipped key that names no owned soldier goes back to the first owned one. True when any fell back.
    private bool Restore(AgentSaveData data)
    {
        var fellBack = false;
        var first = FirstKey();
        var saved = data.availableAgentList ?? new List<SoldierInfo>();
        fellBack |= data.availableAgentList == null;

        var current = data.currentSoldierKey;
        if (current == null && first.Length > 0)
        {
            current = first;
            if (saved.Count > 0 && saved[0] != null && !ContainsKey(saved, first))
            {
                saved = new List<SoldierInfo>(saved);
                saved[0] = new SoldierInfo { key = first, level = saved[0].level, cardCount = saved[0].cardCount };
            }
        }

        availableSoldiers.Clear();
        foreach (var entry in saved)
        {
            var model = entry == null ? null : GetModel(entry.key);
            if (entry == null || model == null || IsOwned(entry.key))
            {
                fellBack = true;
                continue;
            }

            var level = Math.Clamp(entry.level, 1, Math.Max(1, model.upgradeStats.Count));
            var cards = Math.Max(0, entry.cardCount);
            fellBack |= level != entry.level || cards != entry.cardCount;
            availableSoldiers.Add(new SoldierInfo { key = entry.key, level = level, cardCount = cards });
        }

        if (data.currentSoldierKey == null && current != null && !IsOwned(current))
        {
            // Nothing owned to take the first soldier's place: it is handed over fresh.
            availableSoldiers.Add(new SoldierInfo { key = current, level = 1, cardCount = 0 });
        }

        if (current == null || !IsOwned(current))
        {
            fellBack = true;
            if (availableSoldiers.Count == 0 && first.Length > 0)
            {
                availableSoldiers.Add(new SoldierInfo { key = first, level = 1, cardCount = 0 });
            }

            current = availableSoldiers.Count > 0 ? availableSoldiers[0].key : "";
        }

        currentSoldierKey.Value = current;
        agentOnboarding.Value = data.agentOnboarding;
        return fellBack;
    }

    private static bool ContainsKey(List<SoldierInfo> list, string key)
    {
        foreach (var entry in list)
        {
            if (entry != null && entry.key == key)
            {
                return true;
            }
        }

        return false;
    }
}
