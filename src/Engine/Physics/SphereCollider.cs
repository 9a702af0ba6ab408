/*
 * Holds a finite, non-negative radius and combines it with the scale to make a Jitter sphere; each
 * accepted radius is followed by ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere; under non-uniform scale it takes the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value))
            {
                Diagnostics.Log.WarningOnce("sphere-radius-nan", "SphereCollider: ignored a non-finite radius.");
                return;
            }

            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// With radius 0.5 and scale (1, 3, 2), SafeSize receives 0.5 * 3 = 1.5.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new SphereShape(SafeSize(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
