using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweening;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// Bends a model's upper body toward the aim point: blends the rig in with an offset for the cover, out when the
/// aim ends, and cuts it at once when the body must go limp.
/// </summary>
public sealed class RiggingController : Behaviour
{
    public const float BlendDuration = 0.2f;
    public const float FadeOutDelay = 0.1f;

    /// <summary>The upper body's aim constraint; the first one under the model when not set.</summary>
    public AimConstraint? bodyConstraint;

    /// <summary>The running weight animation.</summary>
    public Tween? tween;

    private float _rigWeight;
    private float _constraintWeight = 1f;
    private Vector3 _offset;
    private Action<float>? _setWeights;

    /// <summary>The rig's own weight: 0 leaves the animated pose alone whatever the constraint's weight.</summary>
    public float RigWeight
    {
        get => _rigWeight;
        private set
        {
            _rigWeight = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float ConstraintWeight => _constraintWeight;

    /// <summary>What the upper body aims with: the rig's and the constraint's weight together.</summary>
    public float EffectiveWeight => _rigWeight * _constraintWeight;

    /// <summary>The rotation offset (Euler degrees) of the aim, set by the last <see cref="Active"/>.</summary>
    public Vector3 Offset => _offset;

    public void Init(Engine.Objects.Transform target)
    {
        var constraint = Constraint;
        if (constraint == null)
        {
            return;
        }

        // The target becomes the only source, at full weight.
        constraint.TargetPoint = null;
        constraint.Target = target;
        _constraintWeight = 1f;
        Apply();
    }

    public void Active(Vector3 offset)
    {
        KillTween();
        _offset = offset;
        if (Constraint is { } constraint)
        {
            // The part turns so that its forward sits at the offset from the line to the target.
            constraint.AimAxis = AimAxisFor(offset);
        }

        tween = World.Tweens.Number(_rigWeight, 1f, BlendDuration, SetWeights).SetLink(SceneObject);
    }

    /// <summary>The aim axis that leaves the part's forward at <paramref name="offset"/> (Euler degrees) from the line to the target.</summary>
    public static Vector3 AimAxisFor(Vector3 offset) => Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(MathUtil.FromEuler(offset)));

    public void FadeOut()
    {
        KillTween();
        tween = World.Tweens.Number(_rigWeight, 0f, BlendDuration, SetWeights).SetDelay(FadeOutDelay).SetLink(SceneObject);
    }

    public void Disable()
    {
        KillTween();
        RigWeight = 0f;
    }

    public void KillTween()
    {
        tween?.Kill();
        tween = null;
    }

    protected override void OnCreated()
    {
        _setWeights = w =>
        {
            _constraintWeight = Math.Clamp(w, 0f, 1f);
            RigWeight = w;
        };
        Apply();
    }

    protected override void OnDestroyed() => KillTween();

    private Action<float> SetWeights => _setWeights!;

    private AimConstraint? Constraint => bodyConstraint ??= SceneObject.GetComponentInChildren<AimConstraint>(includeInactive: true);

    private void Apply()
    {
        if (Constraint is { } constraint)
        {
            constraint.Weight = EffectiveWeight;
        }
    }
}
