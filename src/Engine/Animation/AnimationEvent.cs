namespace Engine.Animation;

/// <summary>A named moment in a state (normalized 0..1 within one pass), fired once per pass of a looping state.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, string name, Action<Animator, AnimationEvent>? callback = null)
    {
        NormalizedTime = Math.Clamp(normalizedTime, 0f, 1f);
        Name = name;
        Callback = callback;
    }

    public float NormalizedTime { get; }

    public string Name { get; }

    public Action<Animator, AnimationEvent>? Callback { get; set; }

    /// <summary>Free for the game (a sound name, a foot index).</summary>
    public string? Data { get; set; }
}
