using System.Text.Json.Serialization;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>The "playtime_data" record: first-day play time and its two one-shot milestones.</summary>
public sealed class PlaytimeData
{
    [JsonConverter(typeof(UtcDateTimeConverter))]
    public DateTime createTime { get; set; } = DateTime.UtcNow;

    public int playtime { get; set; }

    public bool record5000 { get; set; }

    public bool record6000 { get; set; }
}
