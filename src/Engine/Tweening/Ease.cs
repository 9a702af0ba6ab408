namespace Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress over time. Every ease maps 0 to 0 and 1 to 1, except <see cref="Flash"/>, which
/// ends where it started.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back before going; the parameter is the overshoot (1.70158 by default).</summary>
    InBack,

    /// <summary>Overshoots the end and settles back; the parameter is the overshoot (1.70158 by default).</summary>
    OutBack,

    /// <summary>Both; the parameter is the overshoot (1.70158 by default).</summary>
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Winds up with growing swings; the parameter is the period (0.3 by default).</summary>
    InElastic,

    /// <summary>Springs past the end with dying swings; the parameter is the period (0.3 by default).</summary>
    OutElastic,

    /// <summary>Both; the parameter is the period (0.45 by default).</summary>
    InOutElastic,

    /// <summary>
    /// Goes to the end value and straight back to the start, as many times as the parameter says (1 by default),
    /// in equal linear ramps: a blink or a hit flash. It ends on the start value, so completing a flash tween
    /// leaves the start value, not the end one.
    /// </summary>
    Flash,
}
