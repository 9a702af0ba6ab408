using System.Numerics;
using Engine.Objects;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each one targets the transform (so <c>world.Tweens.Kill(transform)</c> stops them) and is
/// linked to its object: destroying the object kills the tween, and the tween waits while the object is inactive.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.Position, v => transform.Position = v, end, duration));

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    /// <summary>Local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    /// <summary>Local scale to the same value on every axis.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>World rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.Rotation, v => transform.Rotation = v, end, duration));

    /// <summary>
    /// World rotation through Euler angles (degrees), each angle blended on its own and the short way round to the
    /// end angle (from 350 to 10 goes 20 degrees up). For whole turns use <c>SetRelative()</c>: the end is then an
    /// offset, so (0, 720, 0) spins twice.
    /// </summary>
    public static ValueTween<Vector3> TweenRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Bind(transform, Manager(transform).To(() => Near(transform.EulerAngles, endEulerDegrees), v => transform.EulerAngles = v, endEulerDegrees, duration));

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Manager(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration));

    /// <summary>Local rotation through Euler angles (degrees), as <see cref="TweenRotation(Transform, Vector3, float)"/>.</summary>
    public static ValueTween<Vector3> TweenLocalRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Bind(transform, Manager(transform).To(() => Near(transform.LocalEulerAngles, endEulerDegrees), v => transform.LocalEulerAngles = v, endEulerDegrees, duration));

    /// <summary>Swings the local scale towards scale + amount and back <paramref name="swings"/> times, ending where it was.</summary>
    public static ValueTween<Vector3> PunchScale(this Transform transform, Vector3 amount, float duration, int swings = 4) =>
        Wobble(transform, amount, duration, new PunchMath(swings), position: false);

    /// <summary>Swings the local position towards position + amount and back <paramref name="swings"/> times, ending where it was.</summary>
    public static ValueTween<Vector3> PunchPosition(this Transform transform, Vector3 amount, float duration, int swings = 4) =>
        Wobble(transform, amount, duration, new PunchMath(swings), position: true);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, dying away; the seed picks the shake.</summary>
    public static ValueTween<Vector3> ShakePosition(this Transform transform, Vector3 strength, float duration, int steps = 10, int seed = 0) =>
        Wobble(transform, strength, duration, new ShakeMath(steps, seed), position: true);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis, dying away; the seed picks the shake.</summary>
    public static ValueTween<Vector3> ShakeScale(this Transform transform, Vector3 strength, float duration, int steps = 10, int seed = 0) =>
        Wobble(transform, strength, duration, new ShakeMath(steps, seed), position: false);

    private static TweenManager Manager(Transform transform) => transform.SceneObject.World.Tweens;

    // The same rotation, written with each angle within half a turn of the end (whole turns never change a rotation).
    private static Vector3 Near(Vector3 angles, Vector3 end) => new(
        end.X + MathUtil.WrapSigned(angles.X - end.X),
        end.Y + MathUtil.WrapSigned(angles.Y - end.Y),
        end.Z + MathUtil.WrapSigned(angles.Z - end.Z));

    private static ValueTween<T> Bind<T>(Transform transform, ValueTween<T> tween) =>
        tween.SetTarget(transform).SetLink(transform.SceneObject);

    // The wobble's shape lives in its arithmetic, so the tween's own time runs linearly and its start is read as usual.
    private static ValueTween<Vector3> Wobble(Transform transform, Vector3 amount, float duration, ITweenMath<Vector3> shape, bool position)
    {
        var tween = position
            ? Manager(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, amount, duration, shape)
            : Manager(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, amount, duration, shape);
        return Bind(transform, tween).SetRelative().SetEase(Ease.Linear);
    }
}
