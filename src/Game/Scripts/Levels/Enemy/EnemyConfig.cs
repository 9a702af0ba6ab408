using System.Text.Json.Serialization;
using _Game.Domains.Game.Scripts;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>One enemy kind: its key and its difficulty steps (index 0 = difficulty 0).</summary>
public sealed class EnemyConfig
{
    public string key { get; set; } = "";

    public List<Step> difficultyStep { get; set; } = new();

    /// <summary>Raised when an enemy of this kind is killed by a bullet.</summary>
    [JsonIgnore]
    public GameEvent killEvent { get; } = new() { Name = "enemyKindKillEvent" };

    /// <summary>Raised besides <see cref="killEvent"/> when that bullet was a headshot.</summary>
    [JsonIgnore]
    public GameEvent headshotKillEvent { get; } = new() { Name = "enemyKindHeadshotKillEvent" };

    /// <summary>The step of a difficulty index; past the last step, the last one. Null only without steps.</summary>
    public Step? GetStep(int difficultyIndex)
    {
        if (difficultyStep.Count == 0)
        {
            return null;
        }

        return difficultyStep[Math.Clamp(difficultyIndex, 0, difficultyStep.Count - 1)];
    }

    /// <summary>The step of the current mission: its level difficulty plus the global one.</summary>
    public Step? GetStep() => GetStep(CurrentDifficultyIndex());

    public static int CurrentDifficultyIndex()
    {
        var binder = GlobalBinder.Instance;
        return (binder?.levelDifficulty?.Value ?? 0) + (binder?.globalLevelDifficulty?.Value ?? 0);
    }

    /// <summary>One difficulty step of an enemy kind, fields in their authored order.</summary>
    public sealed class Step
    {
        public int baseHealth { get; set; }

        public int damage { get; set; } = 10;

        public int fireCount { get; set; } = 5;

        public float sprayAngle { get; set; } = 3f;

        public float fireInterval { get; set; } = 0.1f;

        public float coverOffWaitDuration { get; set; } = 2f;

        public float coverInWaitDuration { get; set; } = 2f;

        public int coverSwapShootLimit { get; set; } = 1;

        public bool coverLoop { get; set; }

        public string resourcesPath { get; set; } = "";

        /// <summary>How the model at <see cref="resourcesPath"/> fights, from the enemy model table.</summary>
        [JsonIgnore]
        public EnemyModelSettings modelSettings { get; set; } = new();

        /// <summary>A copy of every field but the model path, which only the spawner needs.</summary>
        public Step CopyWithoutModel() => new()
        {
            baseHealth = baseHealth,
            damage = damage,
            fireCount = fireCount,
            sprayAngle = sprayAngle,
            fireInterval = fireInterval,
            coverOffWaitDuration = coverOffWaitDuration,
            coverInWaitDuration = coverInWaitDuration,
            coverSwapShootLimit = coverSwapShootLimit,
            coverLoop = coverLoop,
        };
    }
}
