namespace Engine.Animation;

/// <summary>Where a state is when its pose is asked for.</summary>
public readonly struct PoseContext
{
    internal PoseContext(Animator animator, AnimatorState state, float time, float normalizedTime, float phase)
    {
        Animator = animator;
        State = state;
        Time = time;
        NormalizedTime = normalizedTime;
        Phase = phase;
    }

    /// <summary>For reading parameters (an aim pitch, a walk speed).</summary>
    public Animator Animator { get; }

    public AnimatorState State { get; }

    /// <summary>Seconds the state has played, speed applied.</summary>
    public float Time { get; }

    /// <summary>Passes played, counting loops.</summary>
    public float NormalizedTime { get; }

    /// <summary>0..1 within the current pass (held at 1 when a state that does not loop has ended).</summary>
    public float Phase { get; }
}
