using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over a navigation area to a destination, in game time, every frame. Paths are found at once
/// (<see cref="PathPending"/> is always false). The agent follows its path exactly, speeding up and braking at
/// <see cref="Acceleration"/>, and turns to face where it goes at <see cref="AngularSpeed"/>. It arrives, and raises
/// <see cref="Arrived"/> once, when the path left is within <see cref="StoppingDistance"/>.
/// A destination off the walkable ground (inside a box's grown edge, past an edge) is moved to the nearest walkable
/// point if that is within <see cref="DestinationSnapDistance"/>; farther, or unreachable, and
/// <see cref="SetDestination"/> refuses it and keeps the path it had.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private readonly List<Vector3> _corners = new(32);
    private readonly List<Vector3> _scratch = new(32);
    private int _next;
    private float _speed;

    /// <summary>Metres per second at full pace.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns toward where it walks.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Metres per second per second, speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down so as to stop at the stopping distance rather than at full pace.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far off the walkable ground a destination may be and still be taken.</summary>
    public float DestinationSnapDistance { get; set; } = 1f;

    /// <summary>The area walked on; the one under the agent (or the first) when unset.</summary>
    public NavigationArea? Area { get; set; }

    /// <summary>Holds the agent where it is, keeping its path.</summary>
    [NotCopied]
    public bool IsStopped { get; set; }

    public bool PathPending => false;

    public bool HasPath => _corners.Count > 0;

    [NotCopied]
    public bool HasArrived { get; private set; }

    [NotCopied]
    public Vector3 Destination { get; private set; }

    [NotCopied]
    public Vector3 Velocity { get; private set; }

    /// <summary>Corners of the path still to walk, the agent's position first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Metres along the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0)
            {
                return 0f;
            }

            var position = Transform.Position;
            var total = 0f;
            for (var i = _next; i < _corners.Count; i++)
            {
                total += Vector3.Distance(i == _next ? position : _corners[i - 1], _corners[i]);
            }

            return total;
        }
    }

    public event Action<NavigationAgent>? Arrived;

    /// <summary>Plans a path to a point; false (path unchanged) when it is off the ground or unreachable.</summary>
    public bool SetDestination(Vector3 target)
    {
        var area = ResolveArea();
        if (area == null)
        {
            Log.WarningOnce("navigation-no-area", "A navigation agent was given a destination with no navigation area in the world.");
            return false;
        }

        if (!area.SamplePosition(target, DestinationSnapDistance, out var snapped))
        {
            return false;
        }

        if (!area.CalculatePath(Transform.Position, snapped, _scratch))
        {
            return false;
        }

        _corners.Clear();
        _corners.AddRange(_scratch);
        _next = 1;
        Destination = snapped;
        HasArrived = false;
        return true;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the walkable point nearest a position, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var area = ResolveArea(position);
        if (area == null || !area.SamplePosition(position, DestinationSnapDistance, out var snapped))
        {
            return false;
        }

        ResetPath();
        HasArrived = false;
        Transform.Position = snapped;
        return true;
    }

    /// <summary>Walks for a delta in seconds; the every-frame call does it with the game delta.</summary>
    public void Step(float deltaSeconds)
    {
        if (_corners.Count == 0 || IsStopped || !(deltaSeconds > 0f))
        {
            Velocity = Vector3.Zero;
            if (IsStopped)
            {
                _speed = 0f;
            }

            return;
        }

        var toStop = RemainingDistance - StoppingDistance;
        if (toStop <= 1e-3f)
        {
            Arrive();
            return;
        }

        // No acceleration set means reaching full pace, and stopping, at once.
        var acceleration = Acceleration > 0f ? Acceleration : float.PositiveInfinity;
        var wanted = AutoBraking ? MathF.Min(Speed, MathF.Max(MathF.Sqrt(2f * acceleration * toStop), 0.1f)) : Speed;
        _speed = float.IsPositiveInfinity(acceleration) ? wanted : MathUtil.MoveTowards(_speed, wanted, acceleration * deltaSeconds);

        var travel = MathF.Min(_speed * deltaSeconds, toStop);
        var start = Transform.Position;
        var position = start;
        while (travel > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var d = Vector3.Distance(position, corner);
            if (d <= travel)
            {
                position = corner;
                travel -= d;
                _next++;
            }
            else
            {
                position += (corner - position) / d * travel;
                travel = 0f;
            }
        }

        var area = ResolveArea(position);
        if (area != null && area.TryGetHeight(position, out var ground))
        {
            position.Y = ground;
        }

        Transform.Position = position;
        var moved = position - start;
        Velocity = moved / deltaSeconds;
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (UpdateRotation && flat.LengthSquared() > 1e-10f)
        {
            var facing = MathUtil.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, MathF.Max(AngularSpeed, 0f) * deltaSeconds);
        }

        if (_next >= _corners.Count || RemainingDistance - StoppingDistance <= 1e-3f)
        {
            Arrive();
        }
    }

    protected internal override void OnUpdate() => Step(World.Clock.DeltaTime);

    private void Arrive()
    {
        _corners.Clear();
        _next = 0;
        _speed = 0f;
        Velocity = Vector3.Zero;
        HasArrived = true;
        try
        {
            Arrived?.Invoke(this);
        }
        catch (Exception e) when (World.ErrorMode == ErrorMode.Log)
        {
            Log.Error($"Arrival handler of '{Name}' failed: {e}");
        }
    }

    private NavigationArea? ResolveArea() => ResolveArea(Transform.Position);

    private NavigationArea? ResolveArea(Vector3 at) => Area != null && !Area.IsDestroyed ? Area : World.Navigation.FindArea(at);
}
