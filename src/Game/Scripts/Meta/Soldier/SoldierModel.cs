using System.Text.Json.Serialization;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// One soldier kind as authored: its key (also the text key of its name), display name (also its name in the
/// first-upgrade price list), gold price, images, 3D model, what it holds in previews and one stat row per level
/// (row 0 is level 1). The order of the models is the display and unlock order; the first is the starting soldier.
/// </summary>
public sealed class SoldierModel
{
    public string key { get; set; } = "";

    public string name { get; set; } = "";

    public int price { get; set; }

    public string iconPath { get; set; } = "";

    public string bodySpritePath { get; set; } = "";

    public string modelTemplatePath { get; set; } = "";

    [JsonConverter(typeof(JsonStringEnumConverter<PresentationEquipment>))]
    public PresentationEquipment equipment { get; set; }

    public List<SoldierStat> upgradeStats { get; set; } = new();

    public SoldierBodyData body { get; set; } = new();

    [JsonIgnore]
    public int MaxLevel => upgradeStats.Count;
}
