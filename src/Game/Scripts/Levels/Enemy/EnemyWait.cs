using Engine.Objects;
using Engine.Routines;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// A reusable wait for a routine: one instruction per owner, re-armed for each wait, so a fight that runs for
/// minutes does not allocate a wait object per burst.
/// </summary>
internal sealed class EnemyWait
{
    private readonly World _world;
    private readonly bool _realTime;
    private readonly WaitUntil _instruction;
    private double _until;

    public EnemyWait(World world, bool realTime = false)
    {
        _world = world;
        _realTime = realTime;
        _instruction = new WaitUntil(IsOver);
    }

    /// <summary>The instruction to yield: it ends once <paramref name="seconds"/> have passed from now.</summary>
    public WaitUntil For(float seconds)
    {
        _until = Now() + Math.Max(0f, seconds);
        return _instruction;
    }

    private double Now() => _realTime ? _world.Clock.UnscaledTime : _world.Clock.Time;

    private bool IsOver() => Now() + 1e-6 >= _until;
}
