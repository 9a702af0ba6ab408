/*
 * Feeds the soldier document loader a catalog and a price list written to a temporary folder, and
 * checks both the values it reads and the errors it reports. The constructor points the host's
 * content root at that folder, so the loader's relative paths resolve there. `Load` writes the two
 * texts, runs the loader and hands back its error list. The good texts are constants; for a bad
 * one, a fault name from `Faults` selects an edit made through `Planted` or a replacement price
 * text. The reported error must then begin with the file and field listed beside that name.
 */
using System.Text.Json.Nodes;
using _Game.Domains.Soldier.Scripts;
using Engine.Hosting;

namespace Game.Tests.Meta.Soldier;

/// <summary>The soldiers file and its prices read from a folder of their own, with faults planted one at a time.</summary>
public sealed class SoldierDocumentLoaderTests : IDisposable
{
    /// <summary>
    /// The fault edits address this text by index, so its shape matters: "a" has one stat row and
    /// no price, while "b" has a second row for "no-health" to spoil at `upgradeStats[1]`.
    /// </summary>
    private const string Catalog = """
        { "agentStartLevelIndex": 3, "upgradeCardStartValue": 2, "upgradeCardIncrementValue": 3, "agentUpgradePriceIncrement": 150,
          "soldierModels": [
            { "key": "a", "name": "Able", "modelTemplatePath": "models/soldier_rifleman.json", "equipment": "Smg",
              "upgradeStats": [ { "health": 10, "reloadSpeed": 1, "stability": 2 } ],
              "body": { "leftCameraOffset": [-0.3, 0, 0], "rightCameraOffset": [0.3, 0, 0], "ragdollBodies": ["torso", "head"], "headBody": "head" } },
            { "key": "b", "name": "Baker", "price": 100, "modelTemplatePath": "models/soldier_ranger.json", "equipment": "Sniper",
              "upgradeStats": [ { "health": 12, "reloadSpeed": 1, "stability": 4 }, { "health": 13, "reloadSpeed": 2, "stability": 6 } ],
              "body": { "leftCameraOffset": [-0.3, 0, 0], "rightCameraOffset": [0.3, 0, 0], "ragdollBodies": ["torso", "head"], "headBody": "head" } } ] }
        """;

    /// <summary>
    /// Prices are matched by the soldier's name ("Able"), not its key ("a"). The digits 300 must
    /// occur once only, because "price-negative" replaces them as plain text.
    /// </summary>
    private const string Prices = """{ "AgentUpgradePriceList": [ { "AgentName": "Able", "FirstUpgradeCost": 300 }, { "AgentName": "Baker", "FirstUpgradeCost": 400 } ] }""";

    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "soldier-docs-" + Guid.NewGuid().ToString("N"));

    public SoldierDocumentLoaderTests()
    {
        // The loader's paths begin with "soldiers/", and `File.WriteAllText` does not create
        // folders, so this one must exist before `Load` runs.
        Directory.CreateDirectory(Path.Combine(_root, "soldiers"));
        _host.World.Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        // The host goes first, so the folder its resources read from is deleted only after it has
        // shut down.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Writes both files before loading, since the loader reads from disk. The catalog comes back
    /// through `result` even when errors were collected, so a test has to look at the returned list
    /// to know whether the load went well.
    /// </summary>
    private List<string> Load(string catalog, string prices, out SoldierCatalog result)
    {
        File.WriteAllText(Path.Combine(_root, SoldierDocumentLoader.CatalogPath), catalog);
        File.WriteAllText(Path.Combine(_root, SoldierDocumentLoader.PricesPath), prices);
        var errors = new List<string>();
        result = SoldierDocumentLoader.Load(_host.World.Resources, SoldierDocumentLoader.CatalogPath, SoldierDocumentLoader.PricesPath, errors);
        return errors;
    }

    private static string Planted(Action<JsonNode> change)
    {
        // Parsed afresh on every call, so one planted change cannot leak into another case.
        var node = JsonNode.Parse(Catalog)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void A_good_pair_of_files_reads_every_field_and_its_prices()
    {
        var errors = Load(Catalog, Prices, out var catalog);

        Assert.Empty(errors);
        Assert.Equal((3, 2, 3, 150), (catalog.agentStartLevelIndex, catalog.upgradeCardStartValue, catalog.upgradeCardIncrementValue, catalog.agentUpgradePriceIncrement));
        Assert.Equal(new[] { "a", "b" }, catalog.soldierModels.Select(m => m.key));
        Assert.Equal(PresentationEquipment.Sniper, catalog.soldierModels[1].equipment);
        // The maximum level is the number of stat rows: "b" has two.
        Assert.Equal(2, catalog.soldierModels[1].MaxLevel);
        Assert.Equal(new[] { 0.3f, 0f, 0f }, catalog.soldierModels[0].body.rightCameraOffset);
        Assert.Equal(new[] { 300, 400 }, catalog.firstUpgradeInfos.AgentUpgradePriceList.Select(p => p.FirstUpgradeCost));
    }

    /// <summary>
    /// Pairs a fault name with the start of the message it must cause. The "equipment" text stops
    /// at the colon, so the wording after the field path is left open.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "key-twice", "soldiers/soldiers.json: soldierModels[1].key: 'a' is used twice." },
        { "no-rows", "soldiers/soldiers.json: soldierModels[0].upgradeStats: empty; a soldier needs a row for level 1." },
        { "no-health", "soldiers/soldiers.json: soldierModels[1].upgradeStats[1].health: 0 must be positive." },
        { "offset", "soldiers/soldiers.json: soldierModels[0].body.rightCameraOffset: three numbers [x, y, z] are required." },
        { "bodies-null", "soldiers/soldiers.json: soldierModels[0].body.ragdollBodies: null where a list is required." },
        { "equipment", "soldiers/soldiers.json: $.soldierModels[0].equipment:" },
        { "price-missing", "soldiers/first_upgrade_costs.json: AgentUpgradePriceList: no FirstUpgradeCost for 'Baker'" },
        { "price-negative", "soldiers/first_upgrade_costs.json: AgentUpgradePriceList[0].FirstUpgradeCost: -1 must be positive" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_document_is_reported_with_its_file_and_field(string fault, string expected)
    {
        // The price faults fall through to the good catalog, so the price file is the only thing
        // wrong in those cases.
        var catalog = fault switch
        {
            "key-twice" => Planted(n => n["soldierModels"]![1]!["key"] = "a"),
            "no-rows" => Planted(n => n["soldierModels"]![0]!["upgradeStats"] = new JsonArray()),
            "no-health" => Planted(n => n["soldierModels"]![1]!["upgradeStats"]![1]!["health"] = 0),
            "offset" => Planted(n => n["soldierModels"]![0]!["body"]!["rightCameraOffset"] = new JsonArray(1, 2)),
            "bodies-null" => Planted(n => n["soldierModels"]![0]!["body"]!["ragdollBodies"] = null),
            "equipment" => Planted(n => n["soldierModels"]![0]!["equipment"] = "Bazooka"),
            _ => Catalog,
        };
        var prices = fault switch
        {
            "price-missing" => """{ "AgentUpgradePriceList": [ { "AgentName": "Able", "FirstUpgradeCost": 300 } ] }""",
            "price-negative" => Prices.Replace("300", "-1", StringComparison.Ordinal),
            _ => Prices,
        };

        var errors = Load(catalog, prices, out _);

        // Other errors may accompany the expected one; a single match by prefix is enough. On
        // failure the whole list is printed, to show what was reported instead.
        Assert.True(errors.Any(e => e.StartsWith(expected, StringComparison.Ordinal)), string.Join(System.Environment.NewLine, errors));
    }
}
