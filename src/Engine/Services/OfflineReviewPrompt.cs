using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Services;

/// <summary>No store to rate in: requests finish on the next frame, launches are logged and counted.</summary>
public sealed class OfflineReviewPrompt : IReviewPrompt, IFrameSystem
{
    private readonly World _world;
    private readonly List<(AsyncOperation Operation, int DueFrame)> _pending = new();
    private bool _prepared;

    public OfflineReviewPrompt(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        world.AddSystem(FrameSlot.ReviewPrompt, this);
    }

    public int RequestCount { get; private set; }

    /// <summary>Prompts shown so far.</summary>
    public int LaunchCount { get; private set; }

    public AsyncOperation RequestReview()
    {
        RequestCount++;
        Log.Info("Review: a prompt was requested.");
        var operation = new AsyncOperation();
        _pending.Add((operation, _world.Clock.FrameCount + 1));
        return operation;
    }

    public void LaunchReview()
    {
        if (!_prepared)
        {
            Log.Warning("Review: launch without a finished request; nothing shown.");
            return;
        }

        // A prepared prompt is good for one showing, as on the stores.
        _prepared = false;
        LaunchCount++;
        Log.Info("Review: the prompt would show now.");
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _world.Clock.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueFrame <= frame)
            {
                var operation = _pending[i].Operation;
                _pending.RemoveAt(i);
                i--;
                _prepared = true;
                ServiceCallbacks.Run(_world, "review request", operation.Complete);
            }
        }
    }
}
