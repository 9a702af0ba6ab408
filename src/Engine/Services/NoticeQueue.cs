using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// Results a service reports later: they are delivered in the update phase of the next frame, never inside the call
/// that caused them, so game code can set its own state after calling a service and still hear the answer.
/// </summary>
internal sealed class NoticeQueue
{
    private readonly World _world;
    private List<(string What, Action Notice)> _pending = new();
    private List<(string What, Action Notice)> _delivering = new();

    public NoticeQueue(World world)
    {
        _world = world;
    }

    public int Count => _pending.Count;

    public void Post(string what, Action notice) => _pending.Add((what, notice));

    /// <summary>Delivers what was posted before this call; notices posted while delivering wait for the next frame.</summary>
    public void Deliver()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        (_pending, _delivering) = (_delivering, _pending);
        try
        {
            for (var i = 0; i < _delivering.Count; i++)
            {
                ServiceCallbacks.Run(_world, _delivering[i].What, _delivering[i].Notice);
            }
        }
        finally
        {
            _delivering.Clear();
        }
    }
}
