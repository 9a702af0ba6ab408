using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// The walkable ground of a level: rectangles and polygons on the x-z plane, each at one height, minus blocking
/// boxes grown by <see cref="AgentRadius"/>. Shapes are in world coordinates whatever the object's transform.
/// Where shapes overlap, the first declared gives the height. Paths are found at once on a grid of
/// <see cref="CellSize"/> cells, then pulled straight where the line is clear; the grid is built on first use and
/// rebuilt only after a change to the shapes, the obstacles or the agent size.
/// Edges of the walkable shapes are not pulled in by the radius: walls an agent must keep off belong in obstacles.
/// </summary>
public sealed class NavigationArea : Behaviour
{
    private readonly List<WalkableRegion> _regions = new();
    private readonly List<NavigationBox> _obstacles = new();
    private readonly List<int> _obstacleIds = new();
    private readonly NavigationGrid _grid = new();
    private readonly List<int> _cellPath = new(256);
    private readonly List<Vector3> _points = new(256);
    private float _agentRadius = 0.4f;
    private float _agentHeight = 1.8f;
    private float _cellSize = 0.25f;
    private int _builtVersion = -1;
    private int _nextObstacleId;

    public float AgentRadius
    {
        get => _agentRadius;
        set => Change(ref _agentRadius, MathF.Max(value, 0f));
    }

    /// <summary>Boxes whose underside is above this over the ground do not block.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => Change(ref _agentHeight, MathF.Max(value, 0.1f));
    }

    /// <summary>Boxes lower than this (kerbs, rubble) are walked over.</summary>
    public float StepHeight { get; set; } = 0.1f;

    public float CellSize
    {
        get => _cellSize;
        set => Change(ref _cellSize, Math.Clamp(value, 0.05f, 5f));
    }

    /// <summary>Bumped on every change that needs the grid rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Times the grid has been built, for checking that it is cached.</summary>
    public int GridBuilds { get; private set; }

    public IReadOnlyList<NavigationBox> Obstacles => _obstacles;

    public int RegionCount => _regions.Count;

    public void AddWalkableRect(Vector2 min, Vector2 max, float height = 0f)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        AddWalkablePolygon(new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) }, height);
    }

    /// <summary>A walkable polygon given by its corners on the x-z plane (x, z), in either winding.</summary>
    public void AddWalkablePolygon(IReadOnlyList<Vector2> corners, float height = 0f)
    {
        if (corners.Count < 3)
        {
            Log.Warning($"Navigation area on '{SafeName}': a walkable polygon needs three corners; ignored.");
            return;
        }

        var points = new Vector2[corners.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = corners[i];
        }

        _regions.Add(new WalkableRegion(points, height));
        Version++;
    }

    /// <summary>Adds a blocking box; the id updates or removes it.</summary>
    public int AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var id = ++_nextObstacleId;
        _obstacles.Add(new NavigationBox(center, Vector3.Abs(size), yawDegrees));
        _obstacleIds.Add(id);
        Version++;
        return id;
    }

    public bool UpdateObstacle(int id, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var i = _obstacleIds.IndexOf(id);
        if (i < 0)
        {
            return false;
        }

        var box = new NavigationBox(center, Vector3.Abs(size), yawDegrees);
        if (_obstacles[i] != box)
        {
            _obstacles[i] = box;
            Version++;
        }

        return true;
    }

    public bool RemoveObstacle(int id)
    {
        var i = _obstacleIds.IndexOf(id);
        if (i < 0)
        {
            return false;
        }

        _obstacles.RemoveAt(i);
        _obstacleIds.RemoveAt(i);
        Version++;
        return true;
    }

    public void ClearObstacles()
    {
        _obstacles.Clear();
        _obstacleIds.Clear();
        Version++;
    }

    /// <summary>The ground height under a point, when the point is over a walkable shape.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        for (var i = 0; i < _regions.Count; i++)
        {
            if (_regions[i].Contains(point.X, point.Z))
            {
                height = _regions[i].Height;
                return true;
            }
        }

        height = 0f;
        return false;
    }

    /// <summary>Over a walkable shape and at least the agent radius from every blocking box.</summary>
    public bool IsWalkable(Vector3 point) => TryGetHeight(point, out var h) && !Blocked(point.X, point.Z, h, _agentRadius);

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (height difference
    /// included), placed on the ground.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (_regions.Count == 0)
        {
            return false;
        }

        if (TryGetHeight(point, out var h) && !Blocked(point.X, point.Z, h, _agentRadius))
        {
            nearest = new Vector3(point.X, h, point.Z);
            return MathF.Abs(point.Y - h) <= maxDistance;
        }

        var found = false;
        var bestDistance = float.MaxValue;
        var flat = new Vector2(point.X, point.Z);
        if (!TryGetHeight(point, out _))
        {
            // Off the ground: the nearest point of each outline, or a hair inside it where the edge itself does not count.
            for (var i = 0; i < _regions.Count; i++)
            {
                var edge = _regions[i].NearestOnOutline(flat);
                var inward = edge - flat;
                Consider(point, edge, ref nearest, ref bestDistance, ref found);
                if (inward.LengthSquared() > 1e-12f)
                {
                    Consider(point, edge + (Vector2.Normalize(inward) * 1e-3f), ref nearest, ref bestDistance, ref found);
                }
            }
        }
        else
        {
            // On the ground but too near a box: just out of each box's grown edge.
            for (var i = 0; i < _obstacles.Count; i++)
            {
                var box = _obstacles[i];
                if (BlocksAtHeight(box, h) && box.GroundDistance(point.X, point.Z) < _agentRadius)
                {
                    Consider(point, box.PushOut(point.X, point.Z, _agentRadius + 1e-3f), ref nearest, ref bestDistance, ref found);
                }
            }
        }

        if (!found)
        {
            // Corners between boxes and edges: search the grid, then walk back toward the point to the free edge.
            EnsureGrid();
            var cell = _grid.NearestWalkable(point.X, point.Z, maxDistance);
            if (cell >= 0)
            {
                var centre = _grid.Centre(cell);
                var low = 0f;
                var high = 1f;
                for (var i = 0; i < 14; i++)
                {
                    var mid = (low + high) * 0.5f;
                    var p = Vector2.Lerp(flat, centre, mid);
                    if (TryGetHeight(new Vector3(p.X, 0f, p.Y), out var ph) && !Blocked(p.X, p.Y, ph, _agentRadius))
                    {
                        high = mid;
                    }
                    else
                    {
                        low = mid;
                    }
                }

                Consider(point, Vector2.Lerp(flat, centre, high), ref nearest, ref bestDistance, ref found);
            }
        }

        return found && bestDistance <= maxDistance;
    }

    private void Consider(Vector3 point, Vector2 candidate, ref Vector3 nearest, ref float bestDistance, ref bool found)
    {
        if (!TryGetHeight(new Vector3(candidate.X, 0f, candidate.Y), out var height) || Blocked(candidate.X, candidate.Y, height, _agentRadius))
        {
            return;
        }

        var p = new Vector3(candidate.X, height, candidate.Y);
        var d = Vector3.Distance(point, p);
        if (d < bestDistance)
        {
            bestDistance = d;
            nearest = p;
            found = true;
        }
    }

    /// <summary>True when an agent can go straight from one point to the other.</summary>
    public bool IsClear(Vector3 from, Vector3 to) => Clear(from, to);

    /// <summary>
    /// Corners of a path from <paramref name="from"/> to <paramref name="to"/> (both included) into
    /// <paramref name="corners"/>; false, leaving it untouched, when the goal is not walkable or cannot be reached.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (!IsWalkable(to))
        {
            return false;
        }

        EnsureGrid();
        if (!TryGetHeight(from, out var startHeight))
        {
            startHeight = from.Y;
        }

        var start = new Vector3(from.X, startHeight, from.Z);
        var goal = to;
        if (Clear(start, goal))
        {
            corners.Clear();
            corners.Add(start);
            corners.Add(goal);
            return true;
        }

        var startCell = _grid.CellAt(start.X, start.Z);
        if (startCell < 0 || !_grid.Walkable[startCell])
        {
            // Pushed into the grown edge of a box (or off the grid): leave by the nearest free cell.
            startCell = _grid.NearestWalkable(start.X, start.Z, 3f);
        }

        var goalCell = _grid.CellAt(goal.X, goal.Z);
        if (goalCell < 0 || !_grid.Walkable[goalCell])
        {
            goalCell = _grid.NearestWalkable(goal.X, goal.Z, _cellSize * 3f);
        }

        if (!_grid.FindPath(startCell, goalCell, _cellPath))
        {
            return false;
        }

        _points.Clear();
        _points.Add(start);
        for (var i = 0; i < _cellPath.Count; i++)
        {
            var c = _grid.Centre(_cellPath[i]);
            _points.Add(new Vector3(c.X, _grid.Heights[_cellPath[i]], c.Y));
        }

        _points.Add(goal);
        corners.Clear();
        Pull(corners);
        return true;
    }

    protected internal override void OnEnabled() => World.Navigation.Add(this);

    protected internal override void OnDisabled() => World.Navigation.Remove(this);

    /// <summary>Keeps only the points where the straight line from the last kept point stops being clear.</summary>
    private void Pull(List<Vector3> corners)
    {
        var last = _points.Count - 1;
        var anchor = 0;
        corners.Add(_points[0]);
        for (var i = 1; i <= last; i++)
        {
            if (i == last)
            {
                corners.Add(_points[last]);
                break;
            }

            if (!Clear(_points[anchor], _points[i + 1]))
            {
                corners.Add(_points[i]);
                anchor = i;
            }
        }
    }

    private bool Clear(Vector3 a, Vector3 b)
    {
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var box = _obstacles[i];
            if (!BlocksAtHeight(box, a.Y) && !BlocksAtHeight(box, b.Y))
            {
                continue;
            }

            if (box.GroundDistance(a2, b2) < _agentRadius - 1e-4f)
            {
                return false;
            }
        }

        var length = Vector2.Distance(a2, b2);
        var steps = (int)MathF.Ceiling(length / (_cellSize * 0.5f));
        for (var s = 1; s < steps; s++)
        {
            var p = Vector2.Lerp(a2, b2, s / (float)steps);
            if (!TryGetHeight(new Vector3(p.X, 0f, p.Y), out _))
            {
                return false;
            }
        }

        return true;
    }

    private bool Blocked(float x, float z, float ground, float radius)
    {
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var box = _obstacles[i];
            if (!BlocksAtHeight(box, ground))
            {
                continue;
            }

            var d = box.GroundDistance(x, z);
            if (d <= 0f || d < radius - 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    private bool BlocksAtHeight(in NavigationBox box, float ground) => box.Top > ground + StepHeight && box.Bottom < ground + _agentHeight;

    private void EnsureGrid()
    {
        if (_builtVersion == Version)
        {
            return;
        }

        _builtVersion = Version;
        GridBuilds++;
        if (_regions.Count == 0)
        {
            _grid.Resize(0f, 0f, _cellSize, 0, 0);
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in _regions)
        {
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }

        var cell = _cellSize;
        var width = (int)MathF.Ceiling((max.X - min.X) / cell);
        var depth = (int)MathF.Ceiling((max.Y - min.Y) / cell);
        const int limit = 4_000_000;
        while ((long)width * depth > limit)
        {
            cell *= 1.5f;
            width = (int)MathF.Ceiling((max.X - min.X) / cell);
            depth = (int)MathF.Ceiling((max.Y - min.Y) / cell);
        }

        if (cell != _cellSize)
        {
            Log.Warning($"Navigation area on '{SafeName}' is too large for {_cellSize} m cells; using {cell:0.##} m.");
        }

        _grid.Resize(min.X, min.Y, cell, Math.Max(width, 1), Math.Max(depth, 1));

        // Cells keep a margin beyond the radius so that straight steps between free cell centres stay clear too.
        var margin = _agentRadius + (cell * 0.71f);
        for (var i = 0; i < _grid.Count; i++)
        {
            var c = _grid.Centre(i);
            var inside = TryGetHeight(new Vector3(c.X, 0f, c.Y), out var h);
            _grid.Heights[i] = h;
            _grid.Walkable[i] = inside;
        }

        foreach (var box in _obstacles)
        {
            var reach = (MathF.Sqrt((box.Size.X * box.Size.X) + (box.Size.Z * box.Size.Z)) * 0.5f) + margin;
            var x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - reach - min.X) / cell));
            var x1 = Math.Min(_grid.Width - 1, (int)MathF.Floor((box.Center.X + reach - min.X) / cell));
            var z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - reach - min.Y) / cell));
            var z1 = Math.Min(_grid.Depth - 1, (int)MathF.Floor((box.Center.Z + reach - min.Y) / cell));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = (z * _grid.Width) + x;
                    if (!_grid.Walkable[i] || !BlocksAtHeight(box, _grid.Heights[i]))
                    {
                        continue;
                    }

                    var c = _grid.Centre(i);
                    if (box.GroundDistance(c.X, c.Y) < margin)
                    {
                        _grid.Walkable[i] = false;
                    }
                }
            }
        }
    }

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Version++;
        }
    }

    private string SafeName => IsAttached ? Name : "?";
}
