using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule along the local y axis. <see cref="Height"/> is the total height, caps included; a height below
/// twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value))
            {
                Diagnostics.Log.WarningOnce("capsule-radius-nan", "CapsuleCollider: ignored a non-finite radius.");
                return;
            }

            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value))
            {
                Diagnostics.Log.WarningOnce("capsule-height-nan", "CapsuleCollider: ignored a non-finite height.");
                return;
            }

            _height = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var radius = SafeSize(_radius * MathF.Max(scale.X, scale.Z));
        var height = _height * scale.Y;

        // Jitter's capsule length is the straight part between the two caps.
        var cylinder = height - (2f * radius);
        return cylinder > 1e-4f ? new CapsuleShape(radius, cylinder) : new SphereShape(radius);
    }
}
