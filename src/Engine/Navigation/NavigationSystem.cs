using System.Numerics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>The world's enabled navigation areas, and queries over all of them.</summary>
public sealed class NavigationSystem
{
    private readonly List<NavigationArea> _areas = new();

    internal NavigationSystem(World world)
    {
        World = world;
    }

    public World World { get; }

    public IReadOnlyList<NavigationArea> Areas => _areas;

    /// <summary>The first area with ground under the point, else the first area, else null.</summary>
    public NavigationArea? FindArea(Vector3 point)
    {
        for (var i = 0; i < _areas.Count; i++)
        {
            if (_areas[i].TryGetHeight(point, out _))
            {
                return _areas[i];
            }
        }

        return _areas.Count > 0 ? _areas[0] : null;
    }

    /// <summary>The nearest walkable point over every area within a distance.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        var found = false;
        var best = float.MaxValue;
        for (var i = 0; i < _areas.Count; i++)
        {
            if (_areas[i].SamplePosition(point, maxDistance, out var candidate))
            {
                var d = Vector3.DistanceSquared(point, candidate);
                if (d < best)
                {
                    best = d;
                    nearest = candidate;
                    found = true;
                }
            }
        }

        return found;
    }

    internal void Add(NavigationArea area)
    {
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
        }
    }

    internal void Remove(NavigationArea area) => _areas.Remove(area);
}
