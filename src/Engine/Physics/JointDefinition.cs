using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

internal enum JointKind
{
    /// <summary>Ball and socket with a swing cone and a twist range (spine, neck, shoulders, hips).</summary>
    Ball,

    /// <summary>One axis with an angle range (knees, elbows).</summary>
    Hinge,
}

/// <summary>
/// A joint between two rigid bodies, kept in the parent's frame so it can be rebuilt whenever either Jitter body is
/// (a body is rebuilt after it is disabled and enabled again). The pose at build time is the joint's rest pose.
/// </summary>
internal sealed class JointDefinition
{
    public JointDefinition(JointKind kind, Rigidbody parent, Rigidbody child, Vector3 anchorInParent, Vector3 axisInParent, float limitA, float limitB, float limitC)
    {
        Kind = kind;
        Parent = parent;
        Child = child;
        AnchorInParent = anchorInParent;
        AxisInParent = axisInParent;
        LimitA = limitA;
        LimitB = limitB;
        LimitC = limitC;
    }

    public JointKind Kind { get; }

    public Rigidbody Parent { get; }

    public Rigidbody Child { get; }

    /// <summary>Anchor in the parent's position-and-rotation frame (no scale).</summary>
    public Vector3 AnchorInParent { get; }

    public Vector3 AxisInParent { get; }

    /// <summary>Ball: swing degrees; hinge: minimum degrees.</summary>
    public float LimitA { get; }

    /// <summary>Ball: minimum twist degrees; hinge: maximum degrees.</summary>
    public float LimitB { get; }

    /// <summary>Ball: maximum twist degrees.</summary>
    public float LimitC { get; }

    public bool Registered { get; set; }

    public RigidBody? BuiltParent { get; set; }

    public RigidBody? BuiltChild { get; set; }

    public List<Constraint> Constraints { get; } = new(3);
}
