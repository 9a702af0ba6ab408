namespace Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool (or trigger) is set, or a number is not zero.</summary>
    IsTrue,

    IsFalse,

    /// <summary>A float or integer is above the threshold.</summary>
    Greater,

    /// <summary>A float or integer is below the threshold.</summary>
    Less,

    /// <summary>An integer (or bool as 0/1) equals the threshold.</summary>
    Equals,

    NotEquals,

    /// <summary>A trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}
