namespace _Game.Domains.Weapon.Scripts;

/// <summary>Merges the weapon document into the models: an entry replaces the stat rows of the model with its name.</summary>
public static class WeaponDataParser
{
    /// <summary>A later entry with the same name wins; names that match no model and models without an entry are left alone.</summary>
    public static void Apply(WeaponConfig? document, IReadOnlyList<WeaponModel> weaponModels)
    {
        if (document == null || document.WeaponStatsList.Count == 0)
        {
            return;
        }

        for (var m = 0; m < weaponModels.Count; m++)
        {
            var model = weaponModels[m];
            foreach (var entry in document.WeaponStatsList)
            {
                if (entry.WeaponName == model.name)
                {
                    model.upgradeStats = CopyRows(entry.UpgradeStats);
                }
            }
        }
    }

    private static List<WeaponStat> CopyRows(List<WeaponStat> rows)
    {
        var copy = new List<WeaponStat>(rows.Count);
        foreach (var row in rows)
        {
            copy.Add(row.Copy());
        }

        return copy;
    }
}
