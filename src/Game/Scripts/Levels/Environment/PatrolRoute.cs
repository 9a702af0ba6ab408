using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>Points an enemy walks between, in order.</summary>
public sealed class PatrolRoute : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public List<Vector3> points { get; set; } = new();

    /// <summary>Walks the route again from the first point after the last.</summary>
    public bool loop { get; set; }

    /// <summary>Seconds after the step begins before the first move.</summary>
    public float beginDelay { get; set; }

    /// <summary>Seconds spent at each point.</summary>
    public float wait { get; set; }
}
