namespace Game.Tests.Core;

/// <summary>Tests that touch the game's static entry points (remote settings, analytics) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static game state";
}
