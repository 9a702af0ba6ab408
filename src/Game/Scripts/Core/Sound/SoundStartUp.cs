using _Game.Domains.Context.Scripts;
using _Game.Domains.Login.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// The start routine's step that makes the sound manager, once the records have given the two switches their
/// saved values, and hands it to the world's game context.
/// </summary>
public sealed class SoundStartUp : IStartUpSystem
{
    private readonly World _world;
    private readonly BoolVariable _isMusicOn;
    private readonly BoolVariable _isSoundOn;
    private readonly IRandom _random;

    public SoundStartUp(World world, BoolVariable isMusicOn, BoolVariable isSoundOn, IRandom random)
    {
        _world = world;
        _isMusicOn = isMusicOn;
        _isSoundOn = isSoundOn;
        _random = random;
    }

    public void StartUp(StartUpPhase phase, Behaviour host) =>
        GameContext.Of(_world).Sound = new SoundManager(_world, _isMusicOn, _isSoundOn, _random);
}
