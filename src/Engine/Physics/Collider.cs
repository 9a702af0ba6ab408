using System.Numerics;
using Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="Rigidbody"/> on the object or a parent it is static;
/// with one, it is part of that body. It follows its object's transform (pose and lossy scale) at each fixed step,
/// and leaves the simulation and every query while disabled or inactive. Tag, layer and name are its object's.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _isTrigger;

    protected Collider()
    {
        PhysicsId = PhysicsIds.Next();
    }

    /// <summary>Offset of the shape's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Diagnostics.Log.WarningOnce("collider-center-nan", $"{GetType().Name}: ignored a non-finite center.");
                return;
            }

            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (<c>OnTriggerEnter/Exit</c>) and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to; null while static or not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    /// <summary>True while the collider's shape is in the simulation and visible to queries.</summary>
    public bool IsInSimulation => Shape != null;

    internal int PhysicsId { get; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal bool Pending { get; set; }

    internal int SeenVersion { get; set; }

    internal int StaticIndex { get; set; } = -1;

    internal Vector3 BuiltScale { get; set; }

    internal Vector3 BuiltTranslation { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    /// <summary>The point of this collider closest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsAttached && IsActiveAndEnabled)
        {
            World.Physics.Flush();
        }

        var shape = Shape;
        if (shape == null)
        {
            return point;
        }

        ClosestPoint(shape, point, out var closest, out _);
        return closest;
    }

    /// <summary>World-space axis-aligned bounds of the shape; false when it is not in the simulation.</summary>
    public bool GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (IsAttached && IsActiveAndEnabled)
        {
            World.Physics.Flush();
        }

        var shape = Shape;
        if (shape == null)
        {
            min = max = Vector3.Zero;
            return false;
        }

        var box = shape.WorldBoundingBox;
        min = box.Min.ToNumerics();
        max = box.Max.ToNumerics();
        return true;
    }

    internal static void ClosestPoint(ColliderShape shape, Vector3 point, out Vector3 closest, out float distance)
    {
        var body = shape.RigidBody;
        var p = point.ToJ();
        var probe = SupportPrimitives.CreatePoint();
        if (NarrowPhase.Distance(probe, shape, JQuaternion.Identity, body.Data.Orientation, p, body.Data.Position, out _, out var onShape, out _, out var d))
        {
            closest = onShape.ToNumerics();
            distance = d;
            return;
        }

        // Overlapping: the point is inside the shape.
        closest = point;
        distance = 0f;
    }

    /// <summary>The Jitter primitive for this collider at the given absolute world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    protected internal override void OnEnabled() => World.Physics.OnColliderEnabled(this);

    protected internal override void OnDisabled() => World.Physics.OnColliderDisabled(this);

    /// <summary>Rebuilds the shape at the next step or query.</summary>
    private protected void ShapeChanged()
    {
        if (IsAttached && (Shape != null || Pending))
        {
            World.Physics.OnColliderChanged(this);
        }
    }

    /// <summary>A size that Jitter accepts: finite and not degenerate.</summary>
    private protected static float SafeSize(float value) => float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
}
