using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Bench;

/// <summary>A routine that waits game seconds in a loop, yielding one cached wait every time.</summary>
internal sealed class Waiter : Behaviour
{
    private WaitSeconds? _wait;

    public int Ticks { get; private set; }

    public float Seconds { get; set; } = 0.25f;

    protected override void OnStart()
    {
        _wait = Wait.Seconds(Seconds);
        StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait;
            Ticks++;
        }
    }
}
