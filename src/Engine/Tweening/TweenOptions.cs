using Engine.Objects;

namespace Engine.Tweening;

/// <summary>
/// The fluent options of every tween; each returns the tween itself, typed as it was, so calls chain:
/// <c>world.Tweens.To(() => a, v => a = v, 1f, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// A callback option replaces the callback set before it.
/// </summary>
public static class TweenOptions
{
    /// <summary>Seconds to wait before the start value is read and the first loop plays.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>An ease; <paramref name="parameter"/> is the overshoot (back), period (elastic) or count (flash).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter = float.NaN)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseParameter = parameter;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>A curve of your own from progress 0..1 to eased progress (usually 0 at 0 and 1 at 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Loops to play (-1 forever; 0 plays once) and what each loop does when it ends.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Real time goes on at time scale 0 (pause menus, interface fades); game time is the default.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>What the tween animates, for killing, completing or asking about all tweens of it at once.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Binds the tween to a scene object: when the object is destroyed the tween is killed without completing (no
    /// more setter calls). While the object is inactive the tween waits, unless told to keep running.
    /// </summary>
    public static T SetLink<T>(this T tween, SceneObject? sceneObject, LinkMode mode = LinkMode.PauseWhileInactive)
        where T : Tween
    {
        tween.Link = sceneObject;
        tween.LinkMode = mode;
        return tween;
    }

    /// <summary>False keeps the tween alive after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the start value has been taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has moved.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the last loop ends or the tween is completed; never when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween dies for any reason: killed, or completed while auto-kill is on.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
