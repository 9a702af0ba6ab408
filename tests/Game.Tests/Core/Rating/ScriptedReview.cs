/*
 * Stands in for the platform review service and lets a test decide when and how requests are
 * answered. RequestReview only queues an operation; Run, called by the world in its frame slot,
 * completes or fails what is queued unless Hold is set. A success permits one later launch.
 */
using Engine.Objects;
using Engine.Services;

namespace Game.Tests.Core.Rating;

/// <summary>A review service that answers on the next frame, or when released, with success or failure as told.</summary>
internal sealed class ScriptedReview : IReviewPrompt, IFrameSystem
{
    private readonly List<AsyncOperation> _pending = new();
    /// <summary>
    /// Requests are moved here before being answered, so a new request made by a completion handler
    /// joins _pending for a later run and does not alter the list being walked.
    /// </summary>
    private readonly List<AsyncOperation> _due = new();
    private bool _prepared;

    public ScriptedReview(World world) => world.AddSystem(FrameSlot.ReviewPrompt, this);

    public bool Succeeds { get; set; } = true;

    /// <summary>True: requests wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public AsyncOperation RequestReview()
    {
        RequestCount++;
        var operation = new AsyncOperation();
        _pending.Add(operation);
        return operation;
    }

    public void LaunchReview()
    {
        // Launches without a prior success are not counted, and each success is spent by one
        // launch.
        if (_prepared)
        {
            _prepared = false;
            LaunchCount++;
        }
    }

    public void Release()
    {
        Hold = false;
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (Hold || _pending.Count == 0)
        {
            return;
        }

        _due.AddRange(_pending);
        _pending.Clear();
        foreach (var operation in _due)
        {
            if (Succeeds)
            {
                _prepared = true;
                operation.Complete();
            }
            else
            {
                operation.Fail("the review service is not available");
            }
        }

        _due.Clear();
    }
}
