using System.Text.Json.Serialization;

namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>One numbered wave of a base-defence level: its enemies, their pace, health and damage, and its allies.</summary>
public sealed class BaseDefenseWaveInfo
{
    public int waveNumber { get; set; }

    public int enemyCount { get; set; }

    public float enemySpawnInterval { get; set; }

    public float coverTime { get; set; }

    public int enemyHealth { get; set; }

    public int enemyDamage { get; set; }

    public int supportSoldierCount { get; set; }

    public float supportSoldierSpawnInterval { get; set; }
}

/// <summary>How far a cover lies from the player's position; a template may serve several classes.</summary>
[Flags]
[JsonConverter(typeof(JsonStringEnumConverter<CoverDistance>))]
public enum CoverDistance
{
    None = 0,
    Close = 1,
    Mid = 2,
    Far = 4,
}

/// <summary>A soldier template (an enemy kind's key, or a support soldier's model path) and the distances it serves.</summary>
public sealed class SoldierEnemyPair
{
    public string soldier { get; set; } = "";

    public CoverDistance distance { get; set; }
}

/// <summary>Soldier templates by distance class.</summary>
public sealed class CoverSoldierValueList
{
    private readonly List<SoldierEnemyPair> _matches = new();

    public List<SoldierEnemyPair> Values { get; } = new();

    public bool Serves(CoverDistance distance)
    {
        for (var i = 0; i < Values.Count; i++)
        {
            if ((Values[i].distance & distance) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A template serving <paramref name="distance"/>, chosen uniformly; null when none does.</summary>
    public string? GetRandomSoldier(CoverDistance distance, Engine.Services.IRandom? random)
    {
        _matches.Clear();
        for (var i = 0; i < Values.Count; i++)
        {
            if ((Values[i].distance & distance) != 0)
            {
                _matches.Add(Values[i]);
            }
        }

        if (_matches.Count == 0)
        {
            return null;
        }

        return _matches[random?.Range(0, _matches.Count) ?? 0].soldier;
    }
}
