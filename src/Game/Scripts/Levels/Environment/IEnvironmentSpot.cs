namespace _Game.Domains.Environment.Scripts;

/// <summary>A spot a level refers to by id.</summary>
public interface IEnvironmentSpot
{
    string id { get; }
}
