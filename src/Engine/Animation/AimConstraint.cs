using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Turns parts (an upper body, a spine) so an aim axis points at a target, on top of the animated pose and within
/// each part's limit. Runs after every animator of the frame. Parts no animator rewrites are turned from the pose
/// they had before the constraint first touched them, so the turn never piles up frame after frame.
/// </summary>
public sealed class AimConstraint : Behaviour
{
    private readonly List<AimConstraintPart> _parts = new();
    private Quaternion[] _lastWritten = Array.Empty<Quaternion>();
    private Quaternion[] _lastBase = Array.Empty<Quaternion>();
    private bool[] _hasLast = Array.Empty<bool>();
    private float _weight = 1f;

    /// <summary>0 leaves the pose alone, 1 aims fully.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    public Transform? Target { get; set; }

    /// <summary>A world point aimed at instead of <see cref="Target"/> when set.</summary>
    public Vector3? TargetPoint { get; set; }

    /// <summary>Whose axis should point at the target (a rifle); each turned part's own when unset.</summary>
    public Transform? AimReference { get; set; }

    /// <summary>The local axis of the reference that aims: forward by default.</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    public IReadOnlyList<AimConstraintPart> Parts => _parts;

    public AimConstraint AddPart(Transform part, float maxAngle = 60f, float share = 1f)
    {
        _parts.Add(new AimConstraintPart(part, maxAngle, share));
        return this;
    }

    public void ClearParts()
    {
        Restore();
        _parts.Clear();
    }

    /// <summary>Turns the parts now; the animation system calls it after the animators.</summary>
    public void Apply()
    {
        EnsureState();
        var hasTarget = TryGetTarget(out var target);
        for (var i = 0; i < _parts.Count; i++)
        {
            var entry = _parts[i];
            var part = entry.Part;
            if (part == null || part.SceneObject.IsDestroyed)
            {
                continue;
            }

            var local = part.LocalRotation;
            if (_hasLast[i] && local == _lastWritten[i])
            {
                local = _lastBase[i];
                part.LocalRotation = local;
            }

            _lastBase[i] = part.LocalRotation;
            if (hasTarget && _weight > 0f)
            {
                var reference = AimReference ?? part;
                var axis = reference.TransformDirection(AimAxis);
                var wanted = target - reference.Position;
                var delta = FromTo(axis, wanted);
                var angle = MathUtil.Angle(Quaternion.Identity, delta);
                if (angle > 1e-3f)
                {
                    var allowed = MathF.Min(angle * _weight * Math.Clamp(entry.Share, 0f, 1f), MathF.Max(entry.MaxAngle, 0f));
                    var turn = Quaternion.Slerp(Quaternion.Identity, delta, allowed / angle);
                    part.Rotation = turn * part.Rotation;
                }
            }

            _lastWritten[i] = part.LocalRotation;
            _hasLast[i] = true;
        }
    }

    protected internal override void OnEnabled() => World.Animation.Add(this);

    protected internal override void OnDisabled()
    {
        World.Animation.Remove(this);
        Restore();
    }

    protected internal override void CopyFrom(Component source, InstantiateMap map)
    {
        base.CopyFrom(source, map);
        var other = (AimConstraint)source;
        _parts.Clear();
        foreach (var p in other._parts)
        {
            _parts.Add(p with { Part = map.Remap(p.Part)! });
        }
    }

    /// <summary>The rotation taking direction a onto direction b by the shortest arc.</summary>
    internal static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            var side = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }

        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private bool TryGetTarget(out Vector3 target)
    {
        if (TargetPoint is { } point)
        {
            target = point;
            return true;
        }

        if (Target != null && !Target.SceneObject.IsDestroyed)
        {
            target = Target.Position;
            return true;
        }

        target = default;
        return false;
    }

    private void EnsureState()
    {
        if (_lastWritten.Length == _parts.Count)
        {
            return;
        }

        Array.Resize(ref _lastWritten, _parts.Count);
        Array.Resize(ref _lastBase, _parts.Count);
        Array.Resize(ref _hasLast, _parts.Count);
    }

    private void Restore()
    {
        for (var i = 0; i < _parts.Count && i < _hasLast.Length; i++)
        {
            var part = _parts[i].Part;
            if (_hasLast[i] && part != null && !part.SceneObject.IsDestroyed && part.LocalRotation == _lastWritten[i])
            {
                part.LocalRotation = _lastBase[i];
            }

            _hasLast[i] = false;
        }
    }
}
