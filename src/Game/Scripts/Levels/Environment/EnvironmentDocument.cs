using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// One chapter's battlefield as authored in content/environments/&lt;key&gt;.json: its look, its walkable ground, its
/// props and the named spots levels pick their covers, enemies and patrols from.
/// </summary>
public sealed class EnvironmentDocument
{
    public string key { get; set; } = "";

    public string title { get; set; } = "";

    /// <summary>The clear colour the game's camera draws behind everything.</summary>
    public Color skyColor { get; set; } = new(0.56f, 0.65f, 0.72f);

    public Color ambientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>Null when the place has no fog.</summary>
    public EnvironmentFog? fog { get; set; }

    public EnvironmentSun sun { get; set; } = new();

    public List<WalkableRect> walkable { get; set; } = new();

    public List<EnvironmentProp> props { get; set; } = new();

    public PlayerStartSpot playerStart { get; set; } = new();

    /// <summary>In route order: lane by lane, each lane from the back forward.</summary>
    public List<PlayerCoverSpot> playerCovers { get; set; } = new();

    public List<EnemySpot> enemySpots { get; set; } = new();

    public List<EnemyCoverSpot> enemyCovers { get; set; } = new();

    public List<PatrolRoute> patrolRoutes { get; set; } = new();

    public PlayerCoverSpot? FindCover(string id) => Find(playerCovers, id);

    public EnemySpot? FindEnemySpot(string id) => Find(enemySpots, id);

    public EnemyCoverSpot? FindEnemyCover(string id) => Find(enemyCovers, id);

    public PatrolRoute? FindPatrolRoute(string id) => Find(patrolRoutes, id);

    /// <summary>The player covers of one lane, from the back forward.</summary>
    public List<PlayerCoverSpot> CoversInLane(int lane)
    {
        var result = new List<PlayerCoverSpot>();
        foreach (var cover in playerCovers)
        {
            if (cover.lane == lane)
            {
                result.Add(cover);
            }
        }

        return result;
    }

    private static T? Find<T>(List<T> spots, string id)
        where T : class, IEnvironmentSpot
    {
        foreach (var spot in spots)
        {
            if (string.Equals(spot.id, id, StringComparison.Ordinal))
            {
                return spot;
            }
        }

        return null;
    }
}
