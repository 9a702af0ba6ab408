/*
 * Drives a NavigationAgent for callers that know only IMoveable. EnsureAgent looks the agent up
 * and takes its speed as the starting walking speed; Move enables the agent and gives it a
 * destination, and Stop disables it again. While the agent is enabled, OnUpdate pushes the chosen
 * or paused speed into it and reports the length of its velocity.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Objects;

namespace _Game.Domains.Navigation.Scripts;

/// <summary>Walks its object over the navigation area through the agent beside or under it.</summary>
public sealed class NavMeshMover : Behaviour, IMoveable
{
    /// <summary>The current walking speed each frame (for animation).</summary>
    public Action<float>? onSpeedChange;

    private NavigationAgent? _agent;
    private float _currentSpeed;
    private bool _canMove;

    public bool Pause { get; set; }

    public NavigationAgent? Agent => _agent;

    public float RemainingDistance => _agent?.RemainingDistance ?? 0f;

    public float Speed
    {
        get => _currentSpeed;
        set => _currentSpeed = value;
    }

    /// <summary>
    /// A path still being computed is not an arrival, and without an agent this stays false
    /// although RemainingDistance then reads 0.
    /// </summary>
    public bool Complete => _agent != null && !_agent.PathPending && _agent.RemainingDistance <= _agent.StoppingDistance;

    protected override void OnCreated() => EnsureAgent();

    protected override void OnStart()
    {
        EnsureAgent();
        if (_agent != null)
        {
            _agent.Enabled = false;
        }
    }

    public bool Move(Vector3 position)
    {
        EnsureAgent();
        if (_agent == null)
        {
            return false;
        }

        // OnStart and Stop leave the agent disabled, so it is enabled before it gets a
        // destination.
        _agent.Enabled = true;
        return _agent.SetDestination(position);
    }

    public void Stop()
    {
        if (_agent != null)
        {
            _agent.Enabled = false;
        }

        onSpeedChange?.Invoke(0f);
    }

    protected override void OnUpdate()
    {
        if (_agent == null || !_agent.Enabled || !_canMove)
        {
            return;
        }

        // Pause zeroes only the agent's speed; _currentSpeed is kept, so walking resumes at the
        // same pace.
        _agent.Speed = Pause ? 0f : _currentSpeed;
        onSpeedChange?.Invoke(_agent.Velocity.Length());
    }

    private void EnsureAgent()
    {
        if (_agent != null)
        {
            return;
        }

        _agent = GetComponent<NavigationAgent>() ?? GetComponentInChildren<NavigationAgent>(includeInactive: true);
        _canMove = _agent != null;
        if (_agent != null)
        {
            _currentSpeed = _agent.Speed;
        }
    }
}
