namespace Engine.Timing;

/// <summary>
/// The frame clock: scaled game time, unscaled real time and the fixed step. Only the frame loop advances it.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled seconds of this frame; the fixed step while inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    public float UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, never capped or scaled.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public float FixedTime { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>A long frame (a hitch, a breakpoint) counts as at most this many seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Frames per second the window driver aims for; -1 leaves it to the driver.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The player's own frame rate (a command-line choice), used instead of the game's; 0 runs uncapped; null leaves it to the game.</summary>
    public int? FrameRateOverride { get; set; }

    /// <summary>At most this many frames per second whatever else asks (the power-saving mode); 0 sets no ceiling.</summary>
    public int FrameRateCeiling { get; set; }

    /// <summary>What the driver paces to: the override, else the game's target, under the ceiling; 0 uncapped, -1 the driver's default.</summary>
    public int EffectiveFrameRate
    {
        get
        {
            var rate = FrameRateOverride ?? (TargetFrameRate > 0 ? TargetFrameRate : -1);
            if (rate < -1)
            {
                rate = -1;
            }

            if (FrameRateCeiling > 0)
            {
                rate = rate > 0 ? Math.Min(rate, FrameRateCeiling) : FrameRateCeiling;
            }

            return rate;
        }
    }

    /// <summary>0 turns vertical sync off; 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; set; }

    private float _fixedAccumulator;

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (!double.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0)
        {
            realDeltaSeconds = 0;
        }

        FrameCount++;
        RealtimeSinceStartup += realDeltaSeconds;
        var capped = (float)Math.Min(realDeltaSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        _deltaTime = capped * _timeScale;
        Time += _deltaTime;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due and the cap allows it.</summary>
    internal bool TryBeginFixedStep(int stepsTakenThisFrame)
    {
        if (_fixedAccumulator + 1e-6f < _fixedDeltaTime)
        {
            return false;
        }

        if (stepsTakenThisFrame >= MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0f;
            return false;
        }

        _fixedAccumulator -= _fixedDeltaTime;
        if (_fixedAccumulator < 0f)
        {
            _fixedAccumulator = 0f;
        }

        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        FixedTime += _fixedDeltaTime;
        InFixedStep = false;
    }
}
