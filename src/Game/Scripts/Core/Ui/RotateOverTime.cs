/*
 * Adds a small local rotation on each update, scaled by frame time: at 90 degrees per second, a
 * 0.1 s frame turns 9 degrees.
 */
using System.Numerics;
using Engine.Objects;

namespace _Game.Domains.Ui.Scripts;

/// <summary>A decoration that turns steadily about an axis.</summary>
public sealed class RotateOverTime : Behaviour
{
    public float RotationSpeed = 90f;
    public Vector3 axis = Vector3.UnitZ;

    protected override void OnUpdate()
    {
        var degrees = RotationSpeed * World.Clock.DeltaTime;
        // A zero axis has no direction, and normalizing it would put NaN into the rotation.
        if (degrees == 0f || axis == Vector3.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
