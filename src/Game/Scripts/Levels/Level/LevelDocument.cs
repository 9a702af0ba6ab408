namespace _Game.Domains.Level.Scripts;

/// <summary>
/// A level as authored: its environment, weapons, init actions and steps. Vectors are [x, y, z]; covers, enemy
/// spots and patrol routes are named by their ids in the environment's document.
/// </summary>
public sealed class LevelDocument
{
    public string environment { get; set; } = "";

    public string weaponToUse { get; set; } = "Rifle";

    public string suggestionWeapon { get; set; } = "Rifle";

    /// <summary>Where the player starts; without it, the environment's player start.</summary>
    public LevelSpawnDocument? playerSpawn { get; set; }

    public List<LevelInitAction> onLevelInit { get; set; } = new();

    public List<LevelStepDocument> steps { get; set; } = new();
}

/// <summary>A player spawn: position and facing yaw.</summary>
public sealed class LevelSpawnDocument
{
    public float[] position { get; set; } = Array.Empty<float>();

    public float facing { get; set; }
}

/// <summary>A step: its sub-steps in order.</summary>
public sealed class LevelStepDocument
{
    public List<SubStepDocument> subSteps { get; set; } = new();
}

/// <summary>
/// A sub-step: the environment cover it ends at, the waypoints before it, how the player runs there, the step
/// camera local to the cover spot, and the enemies and practice targets placed for it.
/// </summary>
public sealed class SubStepDocument
{
    public string cover { get; set; } = "";

    public List<float[]> path { get; set; } = new();

    public float runSpeed { get; set; } = 4.5f;

    public bool isCrunchWalk { get; set; }

    public float[] cameraFollow { get; set; } = { 0.7f, 1.7f, -2.4f };

    public float[] cameraAim { get; set; } = { 0f, 1.2f, 12f };

    public float[] farCameraOffset { get; set; } = { 0f, 0f, 0f };

    public bool cutToStepCamera { get; set; }

    public List<EnemyPlacementDocument> enemies { get; set; } = new();

    /// <summary>Practice targets to shoot, counted like the enemies.</summary>
    public List<PracticeTargetDocument> targets { get; set; } = new();
}

/// <summary>A practice target: where it stands, its facing yaw, its health and its look ("Dummy" or "Board").</summary>
public sealed class PracticeTargetDocument
{
    public float[] position { get; set; } = Array.Empty<float>();

    public float facing { get; set; } = 180f;

    public int health { get; set; } = 60;

    public string look { get; set; } = "Dummy";
}

/// <summary>
/// An enemy: its configuration key, spawn spot, cover spots and patrol route; the route's loop, begin delay and
/// wait at each point may be set for this enemy, else the route's own hold.
/// </summary>
public sealed class EnemyPlacementDocument
{
    public string config { get; set; } = "";

    public string spawn { get; set; } = "";

    public List<string> covers { get; set; } = new();

    public string? patrol { get; set; }

    public bool? patrolLoop { get; set; }

    public float? patrolBeginDelay { get; set; }

    public float? patrolWait { get; set; }
}
