using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one world (<c>world.Tweens</c>): advances them once per frame in the tween phase, after
/// routines, on the world clock (scaled delta for game-time tweens, unscaled for real-time ones).
/// A tween made during a frame before the tween phase advances in that same frame.
/// Killing, completing or making tweens from any callback is safe: dead tweens leave after the frame's pass.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(World world)
    {
        _world = world;
        world.AddSystem(FrameSlot.Tweens, this);
    }

    /// <summary>The ease value tweens get when none is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens the manager runs itself (a sequence counts once, with whatever it holds).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive && _tweens[i].Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, FloatMath.Instance);

    /// <summary>Whole numbers, rounded to the nearest step on the way.</summary>
    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To(getter, setter, end, duration, IntMath.Instance);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Vector2Math.Instance);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Vector3Math.Instance);

    /// <summary>Rotations, by spherical interpolation along the shortest arc.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(getter, setter, end, duration, QuaternionMath.Instance);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, ColorMath.Instance);

    /// <summary>Any type, with its arithmetic.</summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(math);
        return Register(new ValueTween<T>(this, getter, setter, end, duration, math));
    }

    /// <summary>A free number from one value to another, handed to the setter (a bar filling, a camera blend).</summary>
    public ValueTween<float> Number(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTween<float>(this, null, setter, to, duration, FloatMath.Instance)).SetStart(from);
    }

    /// <summary>
    /// A whole number counted from one value to another, for a label counting up; the setter is called only when
    /// the number changes, so a label is not rebuilt every frame.
    /// </summary>
    public ValueTween<int> Number(int from, int to, float duration, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTween<int>(this, null, setter, to, duration, IntMath.Instance)).SetStart(from).SetOnlyChanges();
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Kills every tween with this target (nested ones too); returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, TargetAction.Kill, complete);

    /// <summary>Completes every tween with this target (their completion callbacks run once); returns how many.</summary>
    public int Complete(object target) => ForTarget(target, TargetAction.Complete, false);

    public int Pause(object target) => ForTarget(target, TargetAction.Pause, false);

    public int Play(object target) => ForTarget(target, TargetAction.Play, false);

    /// <summary>True while a live, unfinished tween has this target (a paused one counts unless <paramref name="onlyPlaying"/>).</summary>
    public bool IsTweening(object target, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent == null && t.HasTarget(target, onlyPlaying))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null)
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        var clock = _world.Clock;
        var dt = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;

        // Tweens made by callbacks during this pass wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }

            try
            {
                t.Update(dt, unscaled);
            }
            catch (Exception e) when (_world.ErrorMode == ErrorMode.Log)
            {
                Log.Error($"A tween (target '{t.Target}') failed and was killed: {e}");
                t.KillQuietly();
            }
        }

        Compact();
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        if (tween is not Tweening.Sequence)
        {
            tween.Ease = DefaultEase;
        }

        _tweens.Add(tween);
        return tween;
    }

    private int ForTarget(object target, TargetAction action, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null)
            {
                n += t.ForTarget(target, action, complete);
            }
        }

        return n;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                _tweens[write++] = t;
            }
        }

        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
