using System.Numerics;
using Engine.Objects;

namespace Engine.Bench;

/// <summary>Per-frame work typical of a scene object: moves and turns its transform, bouncing inside a box.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    protected override void OnUpdate()
    {
        var t = Transform;
        var p = t.LocalPosition + (Velocity * World.Clock.DeltaTime);
        if (MathF.Abs(p.X) > 50f)
        {
            Velocity.X = -Velocity.X;
        }

        if (MathF.Abs(p.Z) > 50f)
        {
            Velocity.Z = -Velocity.Z;
        }

        t.LocalPosition = p;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Clock.Time);
    }
}
