/*
 * Turns two JSON files into one WeaponCatalog: LoadCatalog reads the models, LoadStats the stat
 * rows by weapon name, and Load merges them through WeaponDataParser and compares level counts.
 * Missing files, malformed JSON and bad values do not throw; they go into the caller's errors
 * list, which LoadBuiltIn logs. Null entries are dropped but bad values stay as read, so a catalog
 * returned with errors may still hold faulty models.
 */
using System.Text.Json;
using _Game.Domains.Content.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>Reads the weapons file and the weapon document; every fault names the file and the field.</summary>
public static class WeaponDocumentLoader
{
    public const string CatalogPath = "weapons/weapons.json";
    public const string StatsPath = "weapons/weapon_stats.json";

    /// <summary>The shipped weapons with the document merged in; faults are logged and the game still starts.</summary>
    public static WeaponCatalog LoadBuiltIn(ResourceStore resources)
    {
        var errors = new List<string>();
        var catalog = Load(resources, CatalogPath, StatsPath, errors);
        foreach (var error in errors)
        {
            Log.Error(error);
        }

        return catalog;
    }

    /// <summary>Reads both files, merges the stats and checks the result (every model needs stat rows, as many as the first).</summary>
    public static WeaponCatalog Load(ResourceStore resources, string catalogPath, string statsPath, List<string> errors)
    {
        // An unreadable catalog becomes an empty one, so the caller still gets an object; the
        // merge and the level check then have no models to go through.
        var catalog = LoadCatalog(resources, catalogPath, errors) ?? new WeaponCatalog();
        var document = LoadStats(resources, statsPath, errors);
        // Needs both lists free of nulls, since Apply reads the names, and must precede the count
        // check, which judges the merged rows.
        WeaponDataParser.Apply(document, catalog.weaponModels);

        // The first model's merged row count is the measure: with 10 rows there, a model with 8 is
        // reported as 8 levels, 10 expected.
        var maxLevel = catalog.weaponModels.Count > 0 ? catalog.weaponModels[0].upgradeStats.Count : 0;
        for (var i = 0; i < catalog.weaponModels.Count; i++)
        {
            var model = catalog.weaponModels[i];
            if (model.upgradeStats.Count == 0)
            {
                errors.Add($"{catalogPath}: weaponModels ({model.key}).upgradeStats: empty, and {statsPath} has no UpgradeStats for '{model.name}' either.");
            }
            else if (model.upgradeStats.Count != maxLevel)
            {
                errors.Add($"{statsPath}: UpgradeStats of '{model.name}': {model.upgradeStats.Count} levels, {maxLevel} expected (the first weapon's count is every weapon's maximum level).");
            }
        }

        return catalog;
    }

    /// <summary>
    /// Returns null only when Read gave no document. Otherwise the catalog comes back with its
    /// faults noted in errors, and a model with a bad field is kept.
    /// </summary>
    public static WeaponCatalog? LoadCatalog(ResourceStore resources, string path, List<string> errors)
    {
        var catalog = Read<WeaponCatalog>(resources, path, errors);
        if (catalog == null)
        {
            return null;
        }

        Positive($"{path}: ", "weaponUnlockFillRate", catalog.weaponUnlockFillRate, errors);
        NotNegative($"{path}: ", "upgradeStartPriceCards", catalog.upgradeStartPriceCards, errors);
        NotNegative($"{path}: ", "weaponUpgradePriceIncrementCards", catalog.weaponUpgradePriceIncrementCards, errors);
        NotNegative($"{path}: ", "upgradeCardStartValue", catalog.upgradeCardStartValue, errors);
        NotNegative($"{path}: ", "upgradeCardIncrementValue", catalog.upgradeCardIncrementValue, errors);

        var keys = new HashSet<string>(StringComparer.Ordinal);
        // Indexed by the number of the WeaponType, so its defined values must lie from 0 to 2; a
        // value beyond that needs a longer array.
        var hasType = new bool[3];
        catalog.weaponModels = DocumentChecks.Required(catalog.weaponModels, path, "weaponModels", errors);
        for (var i = 0; i < catalog.weaponModels.Count; i++)
        {
            var model = catalog.weaponModels[i];
            var at = $"{path}: weaponModels[{i}]";
            if (DocumentChecks.IsNull(model, at, errors))
            {
                continue;
            }

            model.upgradeStats = DocumentChecks.Required(model.upgradeStats, path, $"weaponModels[{i}].upgradeStats", errors);
            if (string.IsNullOrWhiteSpace(model.key))
            {
                errors.Add($"{at}.key: missing.");
            }
            else if (!keys.Add(model.key))
            {
                errors.Add($"{at}.key: '{model.key}' is used twice.");
            }

            if (string.IsNullOrWhiteSpace(model.name))
            {
                errors.Add($"{at}.name: missing.");
            }

            if (string.IsNullOrWhiteSpace(model.templatePath))
            {
                errors.Add($"{at}.templatePath: missing.");
            }

            // The check comes before the cast to an index, so an undefined number is reported and
            // never reaches hasType. Premium models do not count toward a type.
            if (!Enum.IsDefined(model.type))
            {
                errors.Add($"{at}.type: {(int)model.type} is not a weapon type.");
            }
            else if (!model.premium)
            {
                hasType[(int)model.type] = true;
            }

            if (!Enum.IsDefined(model.currencyType))
            {
                errors.Add($"{at}.currencyType: {(int)model.currencyType} is not a currency.");
            }

            NotNegative($"{at}.", "price", model.price, errors);
            CheckRows($"{at}.upgradeStats", model.upgradeStats, errors, "damage", "magazineSize", "fireRate");
        }

        // Nulls leave only after the loop, so the index in each message matches the position in
        // the file.
        DocumentChecks.DropNulls(catalog.weaponModels);
        // A type found only among premium models is reported like an absent one.
        for (var t = 0; t < hasType.Length; t++)
        {
            if (!hasType[t])
            {
                errors.Add($"{path}: weaponModels: no non-premium {(WeaponType)t}; a fresh install needs one of each type.");
            }
        }

        return catalog;
    }

    /// <summary>
    /// Null means the document could not be read; Apply then leaves the models' own rows in place.
    /// </summary>
    public static WeaponConfig? LoadStats(ResourceStore resources, string path, List<string> errors)
    {
        var document = Read<WeaponConfig>(resources, path, errors);
        if (document == null)
        {
            return null;
        }

        document.WeaponStatsList = DocumentChecks.Required(document.WeaponStatsList, path, "WeaponStatsList", errors);
        for (var i = 0; i < document.WeaponStatsList.Count; i++)
        {
            var entry = document.WeaponStatsList[i];
            var at = $"{path}: WeaponStatsList[{i}]";
            if (DocumentChecks.IsNull(entry, at, errors))
            {
                continue;
            }

            entry.UpgradeStats = DocumentChecks.Required(entry.UpgradeStats, path, $"WeaponStatsList[{i}].UpgradeStats", errors);
            if (string.IsNullOrWhiteSpace(entry.WeaponName))
            {
                errors.Add($"{at}.WeaponName: missing.");
            }

            // The entry stays in the list, so the merge gives a model with this name an empty row
            // list, and Load then reports that model too.
            if (entry.UpgradeStats.Count == 0)
            {
                errors.Add($"{at}.UpgradeStats: empty.");
            }

            CheckRows($"{at}.UpgradeStats", entry.UpgradeStats, errors, "damage", "magazineSize", "fireRate");
        }

        DocumentChecks.DropNulls(document.WeaponStatsList);
        return document;
    }

    /// <summary>
    /// Null has three causes, each with one error: no file text, JSON that is the literal null, or
    /// malformed JSON. Exceptions other than JsonException pass to the caller.
    /// </summary>
    private static T? Read<T>(ResourceStore resources, string path, List<string> errors)
        where T : class
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add(DocumentChecks.NotFound(path));
            return null;
        }

        try
        {
            var document = JsonSerializer.Deserialize<T>(text, ResourceStore.JsonOptions);
            if (document == null)
            {
                errors.Add(DocumentChecks.Empty(path));
            }

            return document;
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return null;
        }
    }

    /// <summary>
    /// Checks the three numbers of each row, then removes null rows from the given list itself, so
    /// the owner's list shrinks. The name arguments only label the messages.
    /// </summary>
    private static void CheckRows(string at, List<WeaponStat> rows, List<string> errors, string damage, string magazine, string fireRate)
    {
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (DocumentChecks.IsNull(row, $"{at}[{r}]", errors))
            {
                continue;
            }

            Positive($"{at}[{r}].", damage, row.damage, errors);
            Positive($"{at}[{r}].", magazine, row.magazineSize, errors);
            Positive($"{at}[{r}].", fireRate, row.fireRate, errors);
        }

        DocumentChecks.DropNulls(rows);
    }

    /// <summary>
    /// Zero fails here: a fireRate of 0 in the third row ends its message with "[2].fireRate: 0
    /// must be positive." The value itself is not corrected.
    /// </summary>
    private static void Positive(string at, string field, int value, List<string> errors)
    {
        if (value <= 0)
        {
            errors.Add($"{at}{field}: {value} must be positive.");
        }
    }

    /// <summary>
    /// Zero passes, so a price or an increment of 0 is valid.
    /// </summary>
    private static void NotNegative(string at, string field, int value, List<string> errors)
    {
        if (value < 0)
        {
            errors.Add($"{at}{field}: {value} is negative.");
        }
    }
}
