using System.Text.Json.Serialization;
using _Game.Domains.Ui.Scripts;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>
/// One weapon as authored: its key, display name (also its name in the weapon document), resources, price, type,
/// crosshair and one stat row per level (row 0 is level 1). The order of the models is the unlock order.
/// </summary>
public sealed class WeaponModel
{
    public string key { get; set; } = "";

    public string name { get; set; } = "";

    public string templatePath { get; set; } = "";

    public string iconPath { get; set; } = "";

    public int price { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<CurrencyType>))]
    public CurrencyType currencyType { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<WeaponType>))]
    public WeaponType type { get; set; }

    public int rifleCrosshairIndex { get; set; }

    public List<WeaponStat> upgradeStats { get; set; } = new();

    public bool premium { get; set; }

    [JsonIgnore]
    public int MaxLevel => upgradeStats.Count;
}
