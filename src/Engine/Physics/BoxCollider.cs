/*
 * Keeps a box's extents finite and non-negative, and builds the Jitter shape from them at the
 * object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box; <see cref="Size"/> is its full extent along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Diagnostics.Log.WarningOnce("box-size-nan", "BoxCollider: ignored a non-finite size.");
                return;
            }

            _size = JitterMath.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// Scales per axis before clamping, so size (2, 0, 1) at scale (3, 1, 1) gives a 6 by 0.0001 by
    /// 1 box.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new BoxShape(SafeSize(_size.X * scale.X), SafeSize(_size.Y * scale.Y), SafeSize(_size.Z * scale.Z));
}
