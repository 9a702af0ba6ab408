using Engine.Diagnostics;
using Engine.Hosting;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// One environment built headless in a world of its own, the way the game builds it, so sight lines from its
/// covers can be cast against the real scene. Used by the content check and by the tool that writes the sight table.
/// </summary>
public sealed class CoverSightScene : IDisposable
{
    /// <summary>The ranges a level places enemies within, on the ground, ahead of the cover.</summary>
    public const float MinRange = 8f;
    public const float MaxRange = 80f;

    private readonly HeadlessHost _host;
    private readonly List<EnemySpot> _seen = new();

    private CoverSightScene(HeadlessHost host, EnvironmentDocument document)
    {
        _host = host;
        Document = document;
    }

    public EnvironmentDocument Document { get; }

    /// <summary>The environment with that key under the content folder, built; null (logged) when its document is bad.</summary>
    public static CoverSightScene? Build(string contentRoot, string key)
    {
        var host = new HeadlessHost();
        host.World.Resources.ContentRoot = contentRoot;
        var document = EnvironmentLoader.Load(host.World, key);
        if (document == null)
        {
            host.Dispose();
            return null;
        }

        EnvironmentScenes.Register(host.World, key);
        if (host.World.Scenes.LoadScene(EnvironmentScenes.SceneName(key)) == null)
        {
            Log.Error($"{EnvironmentLoader.PathOf(key)}: (document): the environment scene could not be built.");
            host.Dispose();
            return null;
        }

        // Colliders join the physics world on their first steps.
        host.Step(2);
        return new CoverSightScene(host, document);
    }

    /// <summary>The ids of the enemy spots a player can shoot at from the cover, in document order.</summary>
    public List<string> EnemySpotsInSight(PlayerCoverSpot cover)
    {
        CoverSight.EnemySpotsInSight(_host.World.Physics, Document, cover, MinRange, MaxRange, _seen);
        var ids = new List<string>(_seen.Count);
        foreach (var spot in _seen)
        {
            ids.Add(spot.id);
        }

        return ids;
    }

    /// <summary>The ids of the enemy covers whose shooting enemy the player can hit from the cover, in document order.</summary>
    public List<string> EnemyCoversInSight(PlayerCoverSpot cover)
    {
        var seen = new List<EnemyCoverSpot>();
        CoverSight.EnemyCoversInSight(_host.World.Physics, Document, cover, MinRange, MaxRange, seen);
        var ids = new List<string>(seen.Count);
        foreach (var spot in seen)
        {
            ids.Add(spot.id);
        }

        return ids;
    }

    public void Dispose() => _host.Dispose();
}
