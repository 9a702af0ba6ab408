namespace Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Integer,
    Bool,

    /// <summary>A bool that the transition using it turns off again.</summary>
    Trigger,
}
