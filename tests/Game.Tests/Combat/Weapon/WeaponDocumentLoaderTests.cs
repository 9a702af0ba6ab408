/*
 * Checks how the weapon catalogue and the separate stats document are merged, and how faults in
 * either are reported. Each test writes both documents into a temporary content root, runs the
 * loader over them and looks at the returned catalogue or error list. The catalogue and stats
 * texts are built so that one small change plants one fault.
 */
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;

namespace Game.Tests.Combat.Weapon;

public sealed class WeaponDocumentLoaderTests : IDisposable
{
    /// <summary>
    /// Only the rifle carries an authored row; the other two have none, so their rows can come only
    /// from the stats document. The fault cases search this text for exact fragments such as "key":
    /// "m", so respacing it would leave those faults unplanted.
    /// </summary>
    private const string Catalog = """
        { "weaponUnlockFillRate": 25, "upgradeStartPriceCards": 100, "weaponUpgradePriceIncrementCards": 50,
          "upgradeCardStartValue": 5, "upgradeCardIncrementValue": 5,
          "weaponModels": [
            { "key": "r", "name": "Rifle One", "templatePath": "models/rifle.json", "type": "Rifle", "upgradeStats": [ { "damage": 1, "magazineSize": 1, "fireRate": 1 } ] },
            { "key": "s", "name": "Sniper One", "templatePath": "models/rifle.json", "type": "Sniper" },
            { "key": "m", "name": "Gun One", "templatePath": "models/machinegun.json", "type": "MachineGun" } ] }
        """;

    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "weapon-docs-" + Guid.NewGuid().ToString("N"));

    public WeaponDocumentLoaderTests()
    {
        // File.WriteAllText creates no folders, so this one must exist before Load writes.
        Directory.CreateDirectory(Path.Combine(_root, "weapons"));
        _host.World.Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private List<string> Load(string catalog, string stats, out WeaponCatalog result)
    {
        File.WriteAllText(Path.Combine(_root, WeaponDocumentLoader.CatalogPath), catalog);
        File.WriteAllText(Path.Combine(_root, WeaponDocumentLoader.StatsPath), stats);
        var errors = new List<string>();
        result = WeaponDocumentLoader.Load(_host.World.Resources, WeaponDocumentLoader.CatalogPath, WeaponDocumentLoader.StatsPath, errors);
        return errors;
    }

    private static string Row(int damage, int magazine, int fireRate) => $$"""{ "damage": {{damage}}, "magazineSize": {{magazine}}, "fireRate": {{fireRate}} }""";

    /// <summary>
    /// "Nobody" stands before "Gun One", so matching by position instead of by name would hand the
    /// gun the wrong rows. The rifle comes first, which is why its faults are reported under
    /// WeaponStatsList[0].
    /// </summary>
    private static string Stats(string rifleRows) => $$"""
        { "WeaponStatsList": [
            { "WeaponName": "Rifle One", "UpgradeStats": [ {{rifleRows}} ] },
            { "WeaponName": "Sniper One", "UpgradeStats": [ {{Row(90, 5, 40)}}, {{Row(99, 5, 42)}} ] },
            { "WeaponName": "Nobody", "UpgradeStats": [ {{Row(1, 1, 1)}} ] },
            { "WeaponName": "Gun One", "UpgradeStats": [ {{Row(20, 50, 600)}}, {{Row(22, 50, 620)}} ] } ] }
        """;

    [Fact]
    public void The_document_replaces_the_authored_rows_by_name_and_ignores_unknown_names()
    {
        var errors = Load(Catalog, Stats(Row(40, 10, 70) + "," + Row(44, 10, 72)), out var catalog);

        Assert.Empty(errors);
        Assert.Equal(new[] { 40, 44 }, catalog.weaponModels[0].upgradeStats.Select(r => r.damage));
        Assert.Equal(2, catalog.weaponModels[1].upgradeStats.Count);
        Assert.Equal(25, catalog.weaponUnlockFillRate);
    }

    /// <summary>
    /// In "stats-short" the rifle has one row and the sniper two; the message blames the sniper,
    /// with the rifle's count as the one expected.
    /// </summary>
    [Theory]
    [InlineData("stats-zero", "weapon_stats.json: WeaponStatsList[0].UpgradeStats[1].magazineSize")]
    [InlineData("stats-short", "weapon_stats.json: UpgradeStats of 'Sniper One': 2 levels, 1 expected")]
    [InlineData("type", "weapons.json: weaponModels[1].type")]
    [InlineData("key", "weapons.json: weaponModels[2].key: 'r' is used twice")]
    [InlineData("json", "weapon_stats.json: $.WeaponStatsList")]
    public void A_bad_field_is_reported_with_its_file_and_place(string fault, string expected)
    {
        var catalog = fault switch
        {
            "type" => Catalog.Replace("\"type\": \"Sniper\"", "\"type\": 7", StringComparison.Ordinal),
            "key" => Catalog.Replace("\"key\": \"m\"", "\"key\": \"r\"", StringComparison.Ordinal),
            _ => Catalog,
        };
        var rifle = fault switch
        {
            "stats-zero" => Row(40, 10, 70) + "," + Row(44, 0, 72),
            "stats-short" => Row(40, 10, 70),
            _ => Row(40, 10, 70) + "," + Row(44, 10, 72),
        };
        var stats = fault == "json" ? """{ "WeaponStatsList": [ { "WeaponName": 3 } ] }""" : Stats(rifle);

        var errors = Load(catalog, stats, out _);

        // A substring match lets the message say more and lets further errors stand beside the
        // expected one.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }
}
