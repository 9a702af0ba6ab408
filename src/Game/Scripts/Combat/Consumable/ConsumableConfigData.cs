using System.Text.Json;
using Engine.Diagnostics;

namespace _Game.Domains.Consumable.Scripts;

/// <summary>The remote consumable document; a field it lacks reads as 0.</summary>
public sealed class ConsumableConfigData
{
    public const string RemoteSource = "remote S_CONSUMABLE_CONFIG";

    public int StartIndex { get; set; }

    public int GrenadeRVRewardCount { get; set; }

    public int MedkitRVRewardCount { get; set; }

    /// <summary>The built-in document, used when the remote one is missing or damaged.</summary>
    public static ConsumableConfigData CreateDefault() => new() { StartIndex = 3, GrenadeRVRewardCount = 3, MedkitRVRewardCount = 3 };

    /// <summary>Reads the document; empty or damaged text gives the built-in one, with one log line for the damage.</summary>
    public static ConsumableConfigData Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return CreateDefault();
        }

        try
        {
            return JsonSerializer.Deserialize<ConsumableConfigData>(text) ?? CreateDefault();
        }
        catch (JsonException e)
        {
            Log.Warning($"{RemoteSource}: not a valid consumable document ({e.Message}); the built-in one is used.");
            return CreateDefault();
        }
    }
}
