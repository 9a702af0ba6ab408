namespace Engine.Animation;

/// <summary>
/// A move from one state (or any state) to another when every condition holds and, with an exit time, once the
/// state has played that far (normalized, counting loops: 1.5 is halfway through the second pass).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The state left, or null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>Cross-fade seconds (at animator speed 1); 0 switches at once.</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>Where the entered state starts, normalized.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal int FromIndex { get; set; } = -1;

    internal int ToIndex { get; set; } = -1;

    internal bool IsValid { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
