/*
 * Turns three JSON resources into one SoldierCatalog for the game: the soldiers, their
 * first-upgrade prices and the aim rig offsets. LoadBuiltIn is the full path: Load reads the first
 * two and matches them by soldier name, then LoadRigOffsets adds the third, and the collected
 * messages are logged. The loaders share one error list, to which each fault found is added while
 * checking goes on, so a single run reports many faults. Reported numbers are left as read; a
 * missing body or rig set is replaced by a new one, and blank ragdoll names are removed. A
 * returned catalog may therefore still hold bad values, and the error list is the only sign of
 * them.
 */
using _Game.Domains.Content.Scripts;
using _Game.Domains.Health.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>Reads the soldiers file and the first-upgrade prices; every fault names the file and the field.</summary>
public static class SoldierDocumentLoader
{
    public const string CatalogPath = "soldiers/soldiers.json";
    public const string PricesPath = "soldiers/first_upgrade_costs.json";
    public const string RigOffsetsPath = "soldiers/rig_offsets.json";

    /// <summary>The shipped soldiers with their prices; faults are logged and the game still starts.</summary>
    public static SoldierCatalog LoadBuiltIn(ResourceStore resources)
    {
        var errors = new List<string>();
        var catalog = Load(resources, CatalogPath, PricesPath, errors);
        // The property is ignored by the JSON reader and Load does not set it, so a catalog taken
        // from Load alone has null rig offsets.
        catalog.rigOffsets = LoadRigOffsets(resources, RigOffsetsPath, errors);
        foreach (var error in errors)
        {
            Log.Error(error);
        }

        return catalog;
    }

    /// <summary>Reads both files and checks that every soldier has a first-upgrade price.</summary>
    public static SoldierCatalog Load(ResourceStore resources, string catalogPath, string pricesPath, List<string> errors)
    {
        // The fallback keeps the rest of Load free of null checks: an unreadable soldiers file
        // gives a catalog without soldiers, next to the error.
        var catalog = LoadCatalog(resources, catalogPath, errors) ?? new SoldierCatalog();
        // When the prices cannot be read the list is that of a new object, so the loop below also
        // reports each named soldier that it does not cover.
        catalog.firstUpgradeInfos = LoadPrices(resources, pricesPath, errors) ?? new AgentFirstUpgradeInfo();
        // Ordinal matching is exact: a price for 'Rex' does not cover a soldier named 'rex'.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in catalog.firstUpgradeInfos.AgentUpgradePriceList)
        {
            named.Add(entry.AgentName);
        }

        foreach (var model in catalog.soldierModels)
        {
            // A blank name has already been through the name check in LoadCatalog, so it gets no
            // second message about its price.
            if (!string.IsNullOrWhiteSpace(model.name) && !named.Contains(model.name))
            {
                errors.Add($"{pricesPath}: AgentUpgradePriceList: no FirstUpgradeCost for '{model.name}' ({catalogPath}, soldier '{model.key}'); its upgrade cannot be bought.");
            }
        }

        return catalog;
    }

    /// <summary>
    /// Null comes back only when the document could not be read; a catalog with faulty fields is
    /// still returned. The caller must look at the errors to tell a faulty one from a good one.
    /// </summary>
    public static SoldierCatalog? LoadCatalog(ResourceStore resources, string path, List<string> errors)
    {
        var catalog = DocumentChecks.Read<SoldierCatalog>(resources, path, errors);
        if (catalog == null)
        {
            return null;
        }

        DocumentChecks.NotNegative($"{path}: ", "agentStartLevelIndex", catalog.agentStartLevelIndex, errors);
        DocumentChecks.NotNegative($"{path}: ", "upgradeCardStartValue", catalog.upgradeCardStartValue, errors);
        DocumentChecks.NotNegative($"{path}: ", "upgradeCardIncrementValue", catalog.upgradeCardIncrementValue, errors);
        DocumentChecks.NotNegative($"{path}: ", "agentUpgradePriceIncrement", catalog.agentUpgradePriceIncrement, errors);

        // These sets live across the whole loop, so each key and name is checked against those of
        // earlier soldiers. They are separate, so a key may equal a name.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        catalog.soldierModels = DocumentChecks.Required(catalog.soldierModels, path, "soldierModels", errors);
        if (catalog.soldierModels.Count == 0)
        {
            errors.Add($"{path}: soldierModels: empty; a fresh install is given the first soldier.");
        }

        for (var i = 0; i < catalog.soldierModels.Count; i++)
        {
            var model = catalog.soldierModels[i];
            var at = $"{path}: soldierModels[{i}]";
            if (DocumentChecks.IsNull(model, at, errors))
            {
                continue;
            }

            // An explicit null in the JSON overrides the property's initializer, so the list is
            // settled here, before its Count is read.
            model.upgradeStats = DocumentChecks.Required(model.upgradeStats, path, $"soldierModels[{i}].upgradeStats", errors);
            DocumentChecks.Name(model.key, at, "key", keys, errors);
            DocumentChecks.Name(model.name, at, "name", names, errors, "; the first-upgrade prices are found by name");
            DocumentChecks.Name(model.modelTemplatePath, at, "modelTemplatePath", null, errors);
            // The string enum converter also accepts plain numbers by default, so a number outside
            // the enum can get this far.
            if (!Enum.IsDefined(model.equipment))
            {
                errors.Add($"{at}.equipment: {(int)model.equipment} is not a preview equipment.");
            }

            DocumentChecks.NotNegative($"{at}.", "price", model.price, errors);
            // MaxLevel is the row count, so a soldier without rows has MaxLevel 0, and
            // SoldierController.CreateLevel then leaves the default health and stability in place.
            if (model.upgradeStats.Count == 0)
            {
                errors.Add($"{at}.upgradeStats: empty; a soldier needs a row for level 1.");
            }

            for (var r = 0; r < model.upgradeStats.Count; r++)
            {
                var row = model.upgradeStats[r];
                var rowAt = $"{at}.upgradeStats[{r}]";
                if (DocumentChecks.IsNull(row, rowAt, errors))
                {
                    continue;
                }

                // Zero is refused too, as this number becomes the player's base health when a
                // level is created.
                if (row.health <= 0)
                {
                    errors.Add($"{rowAt}.health: {row.health} must be positive.");
                }

                DocumentChecks.NotNegative($"{rowAt}.", "reloadSpeed", row.reloadSpeed, errors);
                DocumentChecks.NotNegative($"{rowAt}.", "stability", row.stability, errors);
            }

            // Must follow the row loop, so that r in the messages is the position in the file.
            // Levels are positions in this list: with a null taken out at index 1, the row from
            // index 2 becomes level 2.
            DocumentChecks.DropNulls(model.upgradeStats);
            CheckBody(model, path, $"soldierModels[{i}].body", errors);
        }

        // Waits until the loop is done for the same reason: removing entries earlier would shift i
        // away from the file's numbering.
        DocumentChecks.DropNulls(catalog.soldierModels);
        return catalog;
    }

    /// <summary>
    /// Null only when the document could not be read. An entry with a bad price stays in the list,
    /// so Load counts its soldier as priced and adds no second error.
    /// </summary>
    public static AgentFirstUpgradeInfo? LoadPrices(ResourceStore resources, string path, List<string> errors)
    {
        var document = DocumentChecks.Read<AgentFirstUpgradeInfo>(resources, path, errors);
        if (document == null)
        {
            return null;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        document.AgentUpgradePriceList = DocumentChecks.Required(document.AgentUpgradePriceList, path, "AgentUpgradePriceList", errors);
        for (var i = 0; i < document.AgentUpgradePriceList.Count; i++)
        {
            var entry = document.AgentUpgradePriceList[i];
            var at = $"{path}: AgentUpgradePriceList[{i}]";
            if (DocumentChecks.IsNull(entry, at, errors))
            {
                continue;
            }

            DocumentChecks.Name(entry.AgentName, at, "AgentName", names, errors);
            if (entry.FirstUpgradeCost <= 0)
            {
                errors.Add($"{at}.FirstUpgradeCost: {entry.FirstUpgradeCost} must be positive; an upgrade is never free.");
            }
        }

        DocumentChecks.DropNulls(document.AgentUpgradePriceList);
        return document;
    }

    /// <summary>The aim rig's offset sets; a set that is missing is reported and aims straight at the point.</summary>
    public static SoldierRigOffsets? LoadRigOffsets(ResourceStore resources, string path, List<string> errors)
    {
        var document = DocumentChecks.Read<SoldierRigOffsets>(resources, path, errors);
        if (document == null)
        {
            return null;
        }

        document.rifle = RigSet(document.rifle, path, "rifle", errors);
        document.sniper = RigSet(document.sniper, path, "sniper", errors);
        return document;
    }

    /// <summary>
    /// Gives back a set in every case, so once LoadRigOffsets returns a document, neither weapon's
    /// set is null.
    /// </summary>
    private static RiggingOffsetData RigSet(RiggingOffsetData? set, string path, string field, List<string> errors)
    {
        if (set == null)
        {
            errors.Add($"{path}: {field}: missing; that weapon's aim bends straight at the aim point.");
            return new RiggingOffsetData();
        }

        foreach (var (name, offset) in new[]
        {
            ("highLeftOffset", set.highLeftOffset), ("highRightOffset", set.highRightOffset), ("lowLeftOffset", set.lowLeftOffset),
            ("lowRightOffset", set.lowRightOffset), ("standOffset", set.standOffset),
        })
        {
            // One bad component is enough, and each offset gives at most one message, though
            // several offsets of a set can be reported.
            if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z))
            {
                errors.Add($"{path}: {field}.{name}: {offset} is not three finite numbers.");
            }
        }

        return set;
    }

    /// <summary>
    /// Leaves model.body non-null, which SoldierItem.Create relies on when it reads the offsets and
    /// body names.
    /// </summary>
    private static void CheckBody(SoldierModel model, string path, string field, List<string> errors)
    {
        var at = $"{path}: {field}";
        if (model.body == null)
        {
            errors.Add($"{at}: missing; the player's body needs its camera offsets and ragdoll bodies.");
            model.body = new SoldierBodyData();
            // Stops here so that a missing body gives one error instead of one more for each empty
            // field of the replacement.
            return;
        }

        var body = model.body;
        Offset(body.leftCameraOffset, $"{at}.leftCameraOffset", errors);
        Offset(body.rightCameraOffset, $"{at}.rightCameraOffset", errors);
        body.ragdollBodies = DocumentChecks.Required(body.ragdollBodies, path, field + ".ragdollBodies", errors);
        if (body.ragdollBodies.Count == 0)
        {
            errors.Add($"{at}.ragdollBodies: empty; the body needs parts to fall with.");
        }

        for (var i = 0; i < body.ragdollBodies.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(body.ragdollBodies[i]))
            {
                errors.Add($"{at}.ragdollBodies[{i}]: missing.");
            }
        }

        // Blank names go only after the loop has reported them by their position in the file, and
        // before the head is looked up.
        body.ragdollBodies.RemoveAll(string.IsNullOrWhiteSpace);
        if (string.IsNullOrWhiteSpace(body.headBody))
        {
            errors.Add($"{at}.headBody: missing.");
        }
        else if (!body.ragdollBodies.Contains(body.headBody))
        {
            // The comparison is case-sensitive, as in SoldierItem.AddBodies: with bodies 'spine'
            // and 'head', a headBody of 'Head' is reported, and no part would become the head
            // rigidbody.
            errors.Add($"{at}.headBody: '{body.headBody}' is not one of the ragdollBodies.");
        }
    }

    private static void Offset(float[]? value, string at, List<string> errors)
    {
        // SoldierItem turns an array of any other length into a zero vector, so [0.4, 1.5] would
        // put the camera offset at zero.
        if (value == null || value.Length != 3)
        {
            errors.Add($"{at}: three numbers [x, y, z] are required.");
            return;
        }

        foreach (var n in value)
        {
            if (!float.IsFinite(n))
            {
                errors.Add($"{at}: {n} is not a finite number.");
                return;
            }
        }
    }
}
