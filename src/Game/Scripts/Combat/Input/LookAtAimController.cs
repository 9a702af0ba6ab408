/*
 * Each frame this reads the shared character state and turns its own transform. Running eases the
 * local rotation back to identity, aiming snaps the body toward aimPivot on the horizontal plane,
 * and other states, or a missing state variable, leave the rotation alone.
 */
using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;

namespace _Game.Domains.Input.Scripts;

/// <summary>Keeps the soldier's body facing the aim point while aiming, and straightens it while running.</summary>
public sealed class LookAtAimController : Behaviour
{
    public CharacterStateVariable? characterState;
    public Transform? aimPivot;
    public float yOffset;
    public float fixRotateSpeed = 0.1f;

    protected override void OnUpdate()
    {
        var state = characterState?.Value ?? CharacterState.Idle;
        if (state == CharacterState.Running)
        {
            // At the default fixRotateSpeed, a 0.02 s frame covers 4% of the remaining turn; the
            // clamp keeps a long frame from overshooting.
            var t = Math.Clamp(World.Clock.DeltaTime * 20f * fixRotateSpeed, 0f, 1f);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, t);
            return;
        }

        if (state != CharacterState.Aim || aimPivot == null)
        {
            return;
        }

        var direction = aimPivot.Position - Transform.Position;
        direction.Y = 0f;
        // A pivot straight above or below leaves no horizontal direction, and normalizing a zero
        // vector would give NaN.
        if (direction.Length() < 0.00001f)
        {
            return;
        }

        var facing = Vector3.Transform(Vector3.Normalize(direction), MathUtil.FromEuler(0f, yOffset, 0f));
        Transform.Forward = facing;
    }
}
