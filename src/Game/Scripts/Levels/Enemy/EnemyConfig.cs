namespace _Game.Domains.Enemy.Scripts;

/// <summary>One enemy kind: its key and its difficulty steps (index 0 = difficulty 0).</summary>
public sealed class EnemyConfig
{
    public string key { get; set; } = "";

    public List<Step> difficultyStep { get; set; } = new();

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
    }
}
