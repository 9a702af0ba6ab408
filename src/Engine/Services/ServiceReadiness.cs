using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// When an offline service reports itself initialised: after a delay in real seconds on the world's clock, or
/// never. The <see cref="Ready"/> event calls a handler added after readiness at once, so a late subscriber is not
/// left waiting forever.
/// </summary>
public sealed class ServiceReadiness
{
    private readonly World _world;
    private readonly string _what;
    private readonly double _startRealtime;
    private Action? _ready;

    internal ServiceReadiness(World world, string what, double? readyAfterSeconds)
    {
        _world = world;
        _what = what;
        _startRealtime = world.Clock.RealtimeSinceStartup;
        ReadyAfterSeconds = readyAfterSeconds;
    }

    public bool IsReady { get; private set; }

    /// <summary>Real seconds from creation until ready; null never becomes ready.</summary>
    public double? ReadyAfterSeconds { get; set; }

    public event Action Ready
    {
        add
        {
            if (IsReady)
            {
                ServiceCallbacks.Run(_world, _what + " readiness", value);
            }
            else
            {
                _ready += value;
            }
        }

        remove => _ready -= value;
    }

    /// <summary>Fires before the handlers of <see cref="Ready"/>, for the owning service to apply its data.</summary>
    internal Action? BeforeReady { get; set; }

    /// <summary>Becomes ready now (a debug switch, or an online service answering).</summary>
    public void MarkReady()
    {
        if (IsReady)
        {
            return;
        }

        IsReady = true;
        BeforeReady?.Invoke();
        var handlers = _ready;
        _ready = null;
        if (handlers == null)
        {
            return;
        }

        var list = handlers.GetInvocationList();
        for (var i = 0; i < list.Length; i++)
        {
            ServiceCallbacks.Run(_world, _what + " readiness", (Action)list[i]);
        }
    }

    internal void Tick()
    {
        if (IsReady || ReadyAfterSeconds is not { } delay)
        {
            return;
        }

        if (_world.Clock.RealtimeSinceStartup - _startRealtime + 1e-9 >= delay)
        {
            MarkReady();
        }
    }
}
