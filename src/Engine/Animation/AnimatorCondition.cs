namespace Engine.Animation;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    internal int ParameterIndex { get; set; } = -1;
}
