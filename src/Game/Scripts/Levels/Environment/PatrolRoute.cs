using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>Points an enemy walks between, in order.</summary>
public sealed class PatrolRoute : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public List<Vector3> points { get; set; } = new();
}
