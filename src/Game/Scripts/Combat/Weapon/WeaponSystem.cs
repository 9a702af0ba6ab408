/*
 * Keeps the player's weapon state in memory and answers questions about it by key, using the
 * authored models. SetCatalog has to fill the models before LoadData, because Restore and
 * InitializeData look keys up there; Init then marks owned weapons as unlocked and picks the
 * weapon the progression works on. Unlocked and owned are separate states: the level progression
 * adds to unlockedWeaponKeys, while ownership is an entry in availableWeapons. Upgrade, AddWeapon
 * and EquipWeapon save at once, but progression waits for the next SaveData. Lookups scan from the
 * start of a list, so the first match wins.
 */
using System.Globalization;
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Objects;
using Engine.Shared;
using Engine.Storage;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>
/// Which weapons exist, which are owned (level and cards), which of each type is equipped, and which is next in the
/// unlock progression. Every menu, reward and combat system asks it by weapon key. Saved as "weapon_data".
/// </summary>
public sealed class WeaponSystem : ISavedSystem, IRemoteConfigured, IStartUpSystem
{
    public const string SaveKey = "weapon_data";
    public const int MaxTargetCards = 50;
    public const int FullUnlockStep = 100;
    /// <summary>
    /// Compared with availableWeapons.Count, so the weapons given on a fresh install count toward
    /// the ten.
    /// </summary>
    public const int AttributionOwnedCount = 10;
    public const string AttributionFormat = "unlocked_{0}_weapon";

    // The marketing partner counts the tenth weapon under this number.
    public const int AttributionNumber = 7;

    // Read back when the record is absent, so a fresh install can be told from a damaged save.
    private static readonly WeaponSaveData Absent = new();

    private readonly SettingsStore _store;
    /// <summary>
    /// May be null; DownloadWeaponMesh then does nothing and the rest of the class works as usual.
    /// </summary>
    private readonly World? _world;

    public WeaponSystem(SettingsStore store, IntVariable money, World? world = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(money);
        _store = store;
        this.money = money;
        _world = world;
    }

    public IntVariable weaponUnlockStep { get; } = new("weaponUnlockStep");

    public WeaponModelValueList weaponModels { get; } = new() { Name = "weaponModels" };

    /// <summary>
    /// Keys the progression has passed, owned or not. GetUnlockingWeaponKey skips them, so a key
    /// missing here can be picked as the next weapon to unlock.
    /// </summary>
    public ValueList<string> unlockedWeaponKeys { get; } = new() { Name = "unlockedWeaponKeys" };

    /// <summary>
    /// An entry here is what makes a weapon owned. Keys are kept unique by the IsOwned checks in
    /// AddWeapon, AddFresh and Restore.
    /// </summary>
    public WeaponInfoValueList availableWeapons { get; } = new() { Name = "availableWeapons" };

    /// <summary>
    /// Points added per completed level; at 25 a weapon takes four levels to reach 100.
    /// </summary>
    public IntVariable weaponUnlockFillRate { get; } = new("weaponUnlockFillRate", 25);

    public StringVariable currentRifleKey { get; } = new("currentRifleKey");

    public StringVariable currentSniperKey { get; } = new("currentSniperKey");

    public StringVariable currentMachineGunKey { get; } = new("currentMachineGunKey");

    public IntVariable upgradeStartPriceCards { get; } = new("upgradeStartPriceCards", 200);

    public IntVariable weaponUpgradePriceIncrementCards { get; } = new("weaponUpgradePriceIncrementCards", 150);

    public IntVariable upgradeCardStartValue { get; } = new("upgradeCardStartValue", 5);

    public IntVariable upgradeCardIncrementValue { get; } = new("upgradeCardIncrementValue", 5);

    public GameEvent rifleUpgradeEvent { get; } = new() { Name = "rifleUpgradeEvent" };

    public GameEvent sniperUpgradeEvent { get; } = new() { Name = "sniperUpgradeEvent" };

    public GameEvent machineGunUpgradeEvent { get; } = new() { Name = "machineGunUpgradeEvent" };

    /// <summary>
    /// Shared with the rest of the game. This class reads it to judge whether an upgrade is
    /// affordable and does not change it.
    /// </summary>
    public IntVariable money { get; }

    /// <summary>Called after every upgrade.</summary>
    public Action? OnUpgrade { get; set; }

    /// <summary>The weapon the progression is unlocking now; empty when none is left.</summary>
    public string UnlockWeaponKey { get; set; } = "";

    /// <summary>Fallback for the analytics level when no chapter manager exists (menus before any mission).</summary>
    public IntVariable? currentMissionIndex { get; set; }

    /// <summary>Takes the authored models (in unlock order) and tuning.</summary>
    public void SetCatalog(WeaponCatalog catalog)
    {
        // Checked before the list is cleared, so a null catalog leaves the previous models in
        // place.
        ArgumentNullException.ThrowIfNull(catalog);
        weaponModels.Clear();
        foreach (var model in catalog.weaponModels)
        {
            // The model objects are shared with the catalog, not copied, and their order decides
            // both the unlock order and the first-run weapon of each type.
            weaponModels.Add(model);
        }

        weaponUnlockFillRate.Value = catalog.weaponUnlockFillRate;
        upgradeStartPriceCards.Value = catalog.upgradeStartPriceCards;
        weaponUpgradePriceIncrementCards.Value = catalog.weaponUpgradePriceIncrementCards;
        upgradeCardStartValue.Value = catalog.upgradeCardStartValue;
        upgradeCardIncrementValue.Value = catalog.upgradeCardIncrementValue;
    }

    public void Init()
    {
        // Has to run before the next line: on a fresh install unlockedWeaponKeys is still empty,
        // and a starting weapon would otherwise be picked as the one to unlock.
        CheckUnlockedWeaponList();
        UnlockWeaponKey = GetUnlockingWeaponKey();
    }

    /// <summary>Weapons have no remote values; the second call of a run is as harmless as the first.</summary>
    public void LoadRemoteConfig()
    {
    }

    public void LoadData()
    {
        var data = RecordStore.Load(_store, SaveKey, static () => Absent);
        // Compared by reference, not by content, so a stored record that happens to hold only
        // default values still goes through Restore.
        if (ReferenceEquals(data, Absent))
        {
            InitializeData();
            return;
        }

        var fellBack = Restore(data);
        if (fellBack)
        {
            Log.Warning($"Saved record '{SaveKey}' held weapons or choices that do not exist; they were replaced by the defaults.");
        }
    }

    public void SaveData(bool saveImmediately)
    {
        // UnlockWeaponKey is not part of the record; Init works it out again from the unlocked
        // keys.
        var data = new WeaponSaveData
        {
            weaponUnlockStep = weaponUnlockStep.Value,
            availableWeapons = new List<WeaponInfo>(availableWeapons.Count),
            unlockedWeaponKeys = new List<string>(unlockedWeaponKeys.Count),
            currentRifleKey = currentRifleKey.Value,
            currentSniperKey = currentSniperKey.Value,
            currentMachineGunKey = currentMachineGunKey.Value,
        };
        foreach (var info in availableWeapons)
        {
            // Copies each entry, so the record shares no mutable WeaponInfo with the live list.
            data.availableWeapons.Add(new WeaponInfo { key = info.key, level = info.level, cardCount = info.cardCount });
        }

        foreach (var key in unlockedWeaponKeys)
        {
            data.unlockedWeaponKeys.Add(key);
        }

        RecordStore.Save(_store, SaveKey, data, saveImmediately);
    }

    /// <summary>A fresh install: the first model of each type, owned at level 1 and equipped. Saved by the next save.</summary>
    public void InitializeData()
    {
        unlockedWeaponKeys.Clear();
        availableWeapons.Clear();
        weaponUnlockStep.Value = 0;
        // A type with no model in the catalog gives an empty key here, which AddFresh then
        // ignores, so that slot stays empty.
        currentRifleKey.Value = FirstKeyOfType(WeaponType.Rifle);
        currentSniperKey.Value = FirstKeyOfType(WeaponType.Sniper);
        currentMachineGunKey.Value = FirstKeyOfType(WeaponType.MachineGun);
        AddFresh(currentSniperKey.Value);
        AddFresh(currentRifleKey.Value);
        AddFresh(currentMachineGunKey.Value);
    }

    public WeaponModel? GetModel(string weaponKey)
    {
        foreach (var model in weaponModels)
        {
            if (model.key == weaponKey)
            {
                return model;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the live entry, not a copy: a change to its level or cards changes the player's state
    /// and is stored by the next save. Null means the weapon is not owned.
    /// </summary>
    public WeaponInfo? GetWeaponInfo(string weaponKey)
    {
        foreach (var info in availableWeapons)
        {
            if (info.key == weaponKey)
            {
                return info;
            }
        }

        return null;
    }

    public bool IsOwned(string weaponKey) => GetWeaponInfo(weaponKey) != null;

    /// <summary>
    /// A value outside the three types gives an empty key instead of throwing.
    /// </summary>
    public string GetCurrentKey(WeaponType type) => type switch
    {
        WeaponType.Rifle => currentRifleKey.Value,
        WeaponType.Sniper => currentSniperKey.Value,
        WeaponType.MachineGun => currentMachineGunKey.Value,
        _ => "",
    };

    /// <summary>The stats at the owned level, or (upgrade step) at the next level. An unowned weapon reads as level 1.</summary>
    public WeaponStat GetStats(string key, bool isUpgradeStep)
    {
        var model = GetModel(key);
        if (model == null || model.upgradeStats.Count == 0)
        {
            Log.WarningOnce("weapon-stats:" + key, $"Weapon '{key}' has no stats; it fires with none.");
            return new WeaponStat();
        }

        var level = GetWeaponInfo(key)?.level ?? 1;
        // Rows count from 0 and levels from 1, so level 3 reads row 2, and the upgrade step reads
        // row 3, which is level 4.
        var index = isUpgradeStep ? level : level - 1;
        if (isUpgradeStep)
        {
            // At the last level the clamp gives the last row again. The result is a copy, so the
            // caller may change it freely.
            return model.upgradeStats[Math.Clamp(index, 0, model.upgradeStats.Count - 1)].Copy();
        }

        // This is the catalog's own row, so callers must treat it as read-only; writing to it
        // would change the weapon's stats for everyone who reads that level.
        return model.upgradeStats[Math.Clamp(index, 0, model.upgradeStats.Count - 1)];
    }

    /// <summary>
    /// An unknown key counts as being at the maximum, which keeps upgrades from being offered for
    /// it. An unowned weapon is judged as level 1.
    /// </summary>
    public bool IsMaxLevel(string weaponKey)
    {
        var model = GetModel(weaponKey);
        var level = GetWeaponInfo(weaponKey)?.level ?? 1;
        return model == null || level >= model.upgradeStats.Count;
    }

    /// <summary>The first model's number of levels, used as every weapon's maximum level.</summary>
    public int GetMaxLevel() => weaponModels.Count > 0 ? weaponModels[0].upgradeStats.Count : 0;

    public int GetTargetCardCount(string weaponKey)
    {
        var level = GetWeaponInfo(weaponKey)?.level ?? 1;
        // Grows with the level up to the cap. With a start of 5 and an increment of 5, level 1
        // needs 10 cards, level 2 needs 15, and from level 9 on (5 + 45) it stays at 50.
        return Math.Min(MaxTargetCards, upgradeCardStartValue.Value + level * upgradeCardIncrementValue.Value);
    }

    public int GetUpgradePrice(string weaponKey)
    {
        var level = GetWeaponInfo(weaponKey)?.level ?? 1;
        // The first upgrade costs the start price alone. With 200 and 150, level 1 costs 200 and
        // level 3 costs 200 + 150 * 2 = 500; unlike the card count, the price has no cap.
        return upgradeStartPriceCards.Value + weaponUpgradePriceIncrementCards.Value * (level - 1);
    }

    public bool CanPurchaseUpgrade(string weaponKey)
    {
        var info = GetWeaponInfo(weaponKey);
        if (info == null || IsMaxLevel(weaponKey))
        {
            return false;
        }

        // Both conditions must hold, and meeting a target exactly is enough. Nothing is spent
        // here.
        return money.Value >= GetUpgradePrice(weaponKey) && info.cardCount >= GetTargetCardCount(weaponKey);
    }

    public bool IsUpgradeAvailable(string weaponKey) => IsOwned(weaponKey) && CanPurchaseUpgrade(weaponKey);

    /// <summary>
    /// Looks at the three equipped weapons; an upgrade waiting on an owned but unequipped weapon
    /// does not count.
    /// </summary>
    public bool IsAnyUpgradeAvailable() =>
        IsUpgradeAvailable(currentRifleKey.Value) || IsUpgradeAvailable(currentSniperKey.Value) || IsUpgradeAvailable(currentMachineGunKey.Value);

    /// <summary>Raises the level and spends the cards; the caller has already taken the money.</summary>
    public void Upgrade(string weaponKey)
    {
        var info = GetWeaponInfo(weaponKey);
        var model = GetModel(weaponKey);
        if (info == null || model == null)
        {
            Log.Warning($"Weapon '{weaponKey}' is not owned; it cannot be upgraded.");
            return;
        }

        if (info.level >= model.upgradeStats.Count)
        {
            Log.Warning($"Weapon '{weaponKey}' is at its maximum level; the upgrade was refused.");
            return;
        }

        // Read before the level goes up, because the target depends on the level. At level 2 with
        // 17 cards the target is 15 and 2 cards remain; read afterwards it would be 20.
        var target = GetTargetCardCount(weaponKey);
        info.level += 1;
        // Held at 0 so the stored count cannot go negative. Whether there are enough cards is for
        // the caller to ask through CanPurchaseUpgrade.
        info.cardCount = Math.Max(0, info.cardCount - target);
        AnalyticsController.TrackUpgradeEvent(CurrentLevelId(), model.name, info.level);
        switch (model.type)
        {
            case WeaponType.MachineGun:
                machineGunUpgradeEvent.Raise();
                break;
            case WeaponType.Sniper:
                sniperUpgradeEvent.Raise();
                break;
            // Any type without its own case raises the rifle event, whereas EquipWeapon refuses
            // such a type.
            default:
                rifleUpgradeEvent.Raise();
                break;
        }

        // Runs before the save, so weapon state changed by the event listeners or this callback is
        // stored with the upgrade.
        OnUpgrade?.Invoke();
        SaveData(true);
    }

    public void AddWeapon(string weaponKey)
    {
        // Adding an owned weapon again changes nothing, so a repeated reward cannot reset its
        // level or cards.
        if (IsOwned(weaponKey))
        {
            return;
        }

        if (GetModel(weaponKey) == null)
        {
            Log.Warning($"Weapon '{weaponKey}' does not exist; it was not added.");
            return;
        }

        // The progression may have unlocked the key already, hence the check for a duplicate.
        unlockedWeaponKeys.AddIfMissing(weaponKey);
        availableWeapons.Add(new WeaponInfo { key = weaponKey, level = 1, cardCount = 0 });
        SaveData(true);
        // An exact match, tested right after the list grew by one, so the event goes out on the
        // step from nine to ten and not for later weapons.
        if (availableWeapons.Count == AttributionOwnedCount)
        {
            AnalyticsController.TrackAttributionEvent(string.Format(CultureInfo.InvariantCulture, AttributionFormat, AttributionNumber));
        }

        DownloadWeaponMesh(weaponKey);
    }

    /// <summary>
    /// Sets the slot that matches the model's type and saves. Ownership is not tested here, so pass
    /// an owned key: on the next load RestoreSlot replaces a slot that names an unowned weapon.
    /// </summary>
    public void EquipWeapon(string weaponKey)
    {
        var model = GetModel(weaponKey);
        if (model == null)
        {
            Log.Error($"Weapon '{weaponKey}' does not exist; nothing was equipped.");
            return;
        }

        switch (model.type)
        {
            case WeaponType.Rifle:
                currentRifleKey.Value = weaponKey;
                break;
            case WeaponType.Sniper:
                currentSniperKey.Value = weaponKey;
                break;
            case WeaponType.MachineGun:
                currentMachineGunKey.Value = weaponKey;
                break;
            default:
                Log.Error($"Weapon '{weaponKey}' has type {(int)model.type}, which has no slot.");
                return;
        }

        SaveData(true);
    }

    /// <summary>Reads the weapon's model ahead of use, so equipping it later does not wait on the file.</summary>
    public void DownloadWeaponMesh(string weaponKey)
    {
        var model = GetModel(weaponKey);
        if (_world == null || model == null || string.IsNullOrEmpty(model.templatePath))
        {
            return;
        }

        ModelLoader.Load(_world, model.templatePath);
    }

    /// <summary>
    /// Premium weapons are passed over and so never become the progression's target. Empty means no
    /// candidate is left, and LevelResultProgression then stops adding points.
    /// </summary>
    public string GetUnlockingWeaponKey()
    {
        foreach (var model in weaponModels)
        {
            if (!model.premium && !unlockedWeaponKeys.Contains(model.key))
            {
                return model.key;
            }
        }

        return "";
    }

    /// <summary>A level was completed: the weapon being unlocked moves on.</summary>
    public void LevelResultProgression()
    {
        if (string.IsNullOrEmpty(UnlockWeaponKey))
        {
            return;
        }

        WeaponUnlockProgression(UnlockWeaponKey);
        // Gives the same key while the weapon is still filling, and the next one once it has been
        // unlocked.
        UnlockWeaponKey = GetUnlockingWeaponKey();
    }

    /// <summary>Adds the fill rate; at 100 the weapon is unlocked (offered) and the step starts again from 0.</summary>
    public void WeaponUnlockProgression(string weaponKey)
    {
        // Any surplus over 100 is lost. At a rate of 30 the steps run 30, 60, 90, 120, and the
        // next weapon starts from 0, not 20.
        weaponUnlockStep.Value += weaponUnlockFillRate.Value;
        if (weaponUnlockStep.Value < FullUnlockStep)
        {
            return;
        }

        // Must come before the key is looked up again, or the search would return this same
        // weapon. The weapon is offered from here on, but not owned until AddWeapon.
        unlockedWeaponKeys.AddIfMissing(weaponKey);
        UnlockWeaponKey = GetUnlockingWeaponKey();
        weaponUnlockStep.Value = 0;
        DownloadWeaponMesh(weaponKey);
    }

    /// <summary>Levels still to complete before a weapon is unlocked.</summary>
    public int CalculateRemainingLevelCount(string key)
    {
        var rate = weaponUnlockFillRate.Value;
        // Guards the division in LevelsToFill; with no progress per level there is no meaningful
        // count, so 0 is returned.
        if (rate <= 0)
        {
            return 0;
        }

        // Levels left for the weapon in progress. At step 30 and rate 30, 70 points are missing:
        // (70 + 29) / 30 gives 3.
        var count = LevelsToFill(FullUnlockStep - weaponUnlockStep.Value, rate);
        var from = IndexOfModel(UnlockWeaponKey);
        var to = IndexOfModel(key);
        if (from < 0 || to < 0)
        {
            return count;
        }

        // Adds one full fill for each locked, unowned model from the current one up to, but not
        // including, the target. The current model's turn stands for the target's own fill. At
        // rate 25 and step 50, a target two places on, with both models before it locked, needs 2
        // + 4 + 4 = 10 levels. A target at or before the current one adds nothing.
        for (var i = from; i < to; i++)
        {
            var model = weaponModels[i];
            if (!unlockedWeaponKeys.Contains(model.key) && !IsOwned(model.key))
            {
                count += LevelsToFill(FullUnlockStep, rate);
            }
        }

        return count;
    }

    /// <summary>Marks every owned weapon as unlocked, the first-run weapons among them.</summary>
    public void CheckUnlockedWeaponList()
    {
        foreach (var model in weaponModels)
        {
            if (!unlockedWeaponKeys.Contains(model.key) && IsOwned(model.key))
            {
                unlockedWeaponKeys.Add(model.key);
            }
        }
    }

    /// <summary>Full scale of the stat bars: (damage, fire rate, magazine) over every row of every weapon.</summary>
    public (int Damage, int FireRate, int Magazine) GetMaxValues()
    {
        int damage = 0, fireRate = 0, magazine = 0;
        foreach (var model in weaponModels)
        {
            foreach (var row in model.upgradeStats)
            {
                damage = Math.Max(damage, row.damage);
                fireRate = Math.Max(fireRate, row.fireRate);
                magazine = Math.Max(magazine, row.magazineSize);
            }
        }

        // The margins keep even the best weapon short of a full bar and keep the scale above zero:
        // an empty catalog gives 50, 5 and 3.
        return (damage + 50, fireRate + 5, magazine + 3);
    }

    /// <summary>The equipped weapon's stats beside the chosen one's: its next level when it is the same weapon.</summary>
    public (WeaponStat Current, WeaponStat Selected) GetCompareData(string currentKey, string selectedKey)
    {
        var current = GetStats(currentKey, false);
        // A weapon at its maximum has no next level, so it falls to the branch below and both
        // sides show the same stats.
        if (currentKey == selectedKey && IsOwned(selectedKey) && !IsMaxLevel(selectedKey))
        {
            return (current, GetStats(selectedKey, true));
        }

        if (IsOwned(selectedKey))
        {
            return (current, GetStats(selectedKey, false));
        }

        var model = GetModel(selectedKey);
        // An unowned weapon is shown at level 1; an unknown or rowless one shows zeros.
        return (current, model != null && model.upgradeStats.Count > 0 ? model.upgradeStats[0] : new WeaponStat());
    }

    // A part-filled step still needs a whole level, so the count rounds up: a locked weapon never reads as 0 to go.
    private static int LevelsToFill(int missing, int rate) => (Math.Max(0, missing) + rate - 1) / rate;

    private int IndexOfModel(string key)
    {
        // An empty key means no weapon is being unlocked, so it is reported as not found without a
        // search.
        if (string.IsNullOrEmpty(key))
        {
            return -1;
        }

        for (var i = 0; i < weaponModels.Count; i++)
        {
            if (weaponModels[i].key == key)
            {
                return i;
            }
        }

        return -1;
    }

    private string FirstKeyOfType(WeaponType type)
    {
        foreach (var model in weaponModels)
        {
            if (model.type == type)
            {
                return model.key;
            }
        }

        return "";
    }

    private void AddFresh(string key)
    {
        // Skips the empty key that FirstKeyOfType gives for a type without models, and leaves an
        // owned weapon's level and cards alone.
        if (key.Length > 0 && !IsOwned(key))
        {
            availableWeapons.Add(new WeaponInfo { key = key, level = 1, cardCount = 0 });
        }
    }

    /// <summary>
    /// The + 1 belongs to the fallback alone, turning a mission index that counts from 0 into a
    /// level number; the chapter manager's number is used as it is.
    /// </summary>
    private int CurrentLevelId() => ChapterManager.Instance?.CurrentLevelID ?? (currentMissionIndex?.Value ?? 0) + 1;

    // Takes a read record; weapons that no longer exist are dropped, levels and cards kept in range, and an
    // equipped slot that names no owned weapon of its type goes back to the fresh-install weapon. True when any fell back.
    private bool Restore(WeaponSaveData data)
    {
        var fellBack = false;
        unlockedWeaponKeys.Clear();
        availableWeapons.Clear();
        // A running step is always below 100, because reaching 100 resets it. A stored 250 becomes
        // 99, and a stored -5 becomes 0.
        weaponUnlockStep.Value = Math.Clamp(data.weaponUnlockStep, 0, FullUnlockStep - 1);
        fellBack |= weaponUnlockStep.Value != data.weaponUnlockStep;

        foreach (var saved in data.availableWeapons ?? new List<WeaponInfo>())
        {
            var model = saved == null ? null : GetModel(saved.key);
            // The list may hold null entries. A second entry for the same key is dropped too,
            // since the first has already made the weapon owned.
            if (saved == null || model == null || IsOwned(saved.key))
            {
                fellBack = true;
                continue;
            }

            // The inner Max matters for a model without stat rows: Math.Clamp throws when its
            // upper bound is below its lower one.
            var level = Math.Clamp(saved.level, 1, Math.Max(1, model.upgradeStats.Count));
            var cards = Math.Max(0, saved.cardCount);
            fellBack |= level != saved.level || cards != saved.cardCount;
            availableWeapons.Add(new WeaponInfo { key = saved.key, level = level, cardCount = cards });
        }

        foreach (var key in data.unlockedWeaponKeys ?? new List<string>())
        {
            if (key == null || GetModel(key) == null)
            {
                fellBack = true;
                continue;
            }

            // A repeated key is merged silently and, unlike a repeated weapon entry, does not
            // count as a fallback.
            unlockedWeaponKeys.AddIfMissing(key);
        }

        // The slots come last because RestoreSlot checks ownership against the list just rebuilt.
        // The |= operator runs each call even when fellBack is already true.
        fellBack |= RestoreSlot(currentRifleKey, data.currentRifleKey, WeaponType.Rifle);
        fellBack |= RestoreSlot(currentSniperKey, data.currentSniperKey, WeaponType.Sniper);
        fellBack |= RestoreSlot(currentMachineGunKey, data.currentMachineGunKey, WeaponType.MachineGun);
        return fellBack;
    }

    private bool RestoreSlot(StringVariable slot, string? savedKey, WeaponType type)
    {
        if (savedKey != null && GetModel(savedKey) is { } model && model.type == type && IsOwned(savedKey))
        {
            slot.Value = savedKey;
            return false;
        }

        var fallback = FirstKeyOfType(type);
        // Grants the default weapon if the player lacks it, so the slot never names a weapon that
        // is not owned.
        AddFresh(fallback);
        slot.Value = fallback;
        return true;
    }

    /// <summary>
    /// The phase is ignored. Running Init more than once does no harm: it adds only missing keys
    /// and works out the unlocking weapon afresh.
    /// </summary>
    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init();
}
