namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>
/// The base-defence part of a level document: the wave table, the enemy covers (enemy cover ids of the
/// environment) and support covers (player cover ids), each with its distance class, and the soldier templates.
/// </summary>
public sealed class BaseDefenseDocument
{
    public float betweenWaveWaitDuration { get; set; } = 3f;

    public List<BaseDefenseWaveInfo> waves { get; set; } = new();

    public List<BaseDefenseCoverDocument> enemyCovers { get; set; } = new();

    public List<BaseDefenseCoverDocument> supportCovers { get; set; } = new();

    /// <summary>Enemy kinds by key and the distances each serves.</summary>
    public List<SoldierEnemyPair> enemyTemplates { get; set; } = new();

    /// <summary>Support soldier models by path and the distances each serves.</summary>
    public List<SoldierEnemyPair> supportTemplates { get; set; } = new();
}

/// <summary>A cover spot of the defence: its id, its distance class, and where its soldier comes from ([x, y, z]).</summary>
public sealed class BaseDefenseCoverDocument
{
    public string cover { get; set; } = "";

    public CoverDistance distance { get; set; } = CoverDistance.Mid;

    /// <summary>Without it, the soldier arrives from 6 m behind the cover.</summary>
    public float[]? spawn { get; set; }
}
