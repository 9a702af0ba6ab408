using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// On the built environment's root object: the document it was built from, its walkable area and the marker
/// objects of its named spots, found by id.
/// </summary>
public sealed class EnvironmentRoot : Component
{
    private readonly Dictionary<string, Transform> _covers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _enemySpots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _enemyCovers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _patrolRoutes = new(StringComparer.Ordinal);

    public EnvironmentDocument Document { get; internal set; } = new();

    public NavigationArea? Navigation { get; internal set; }

    public Transform? PlayerStart { get; internal set; }

    public Color SkyColor => Document.skyColor;

    public Transform? FindCover(string id) => Get(_covers, id);

    public Transform? FindEnemySpot(string id) => Get(_enemySpots, id);

    public Transform? FindEnemyCover(string id) => Get(_enemyCovers, id);

    /// <summary>The route's object; its children are the points in order.</summary>
    public Transform? FindPatrolRoute(string id) => Get(_patrolRoutes, id);

    /// <summary>Gives the camera this place's sky and lets it see as far as the fog does.</summary>
    public void ApplyTo(Camera camera)
    {
        camera.ClearColor = Document.skyColor;
        if (Document.fog != null)
        {
            camera.FarClip = MathF.Max(camera.NearClip + 1f, Document.fog.end + 10f);
        }
    }

    internal void AddCover(string id, Transform t) => _covers[id] = t;

    internal void AddEnemySpot(string id, Transform t) => _enemySpots[id] = t;

    internal void AddEnemyCover(string id, Transform t) => _enemyCovers[id] = t;

    internal void AddPatrolRoute(string id, Transform t) => _patrolRoutes[id] = t;

    private static Transform? Get(Dictionary<string, Transform> map, string id) =>
        map.TryGetValue(id, out var t) && !t.SceneObject.IsDestroyed ? t : null;
}
