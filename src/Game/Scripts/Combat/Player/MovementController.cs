/*
 * Moves the player point by point while the shared state is Running. Run loads the path and
 * enables the component, but it does not set the state, so the caller has to. OnUpdate then steps
 * toward targetPoint and turns the body, and after the last point Arrive disables the component
 * and, if asked, snaps to that point and switches the state to Cover.
 */
using System.Numerics;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;

namespace _Game.Domains.Player.Scripts;

/// <summary>Runs the player along a step's movement points, and into cover at the last one when asked.</summary>
public sealed class MovementController : Behaviour
{
    public CharacterStateVariable? characterState;
    public PointContainer? pointContainer;
    public int pointIndex;
    public Transform? targetPoint;
    public float runSpeed;
    public bool shouldSwitchToCover;
    public float rotateSpeed = 100f;

    protected override void OnStart()
    {
        if (pointContainer == null)
        {
            Enabled = false;
        }
    }

    public void Run(PointContainer? points, float speed, bool switchToCover)
    {
        pointContainer = points;
        runSpeed = speed;
        shouldSwitchToCover = switchToCover;
        pointIndex = 0;
        var list = points?.List;
        // An empty or missing path leaves no target, so the next running update arrives on the
        // spot, without a snap.
        targetPoint = list != null && list.Count > 0 ? list[0] : null;
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        if (characterState == null || characterState.Value != CharacterState.Running)
        {
            return;
        }

        var list = pointContainer?.List;
        if (list == null || targetPoint == null)
        {
            Arrive(null);
            return;
        }

        var dt = World.Clock.DeltaTime;
        var step = dt * runSpeed;
        var position = Transform.Position;
        var toTarget = targetPoint.Position - position;
        var distance = toTarget.Length();
        // A point within one frame's step counts as reached: at speed 5 and 0.02 s that is 0.1
        // units. Passing a middle point uses up the frame without moving.
        if (distance <= step)
        {
            pointIndex++;
            if (pointIndex >= list.Count)
            {
                Arrive(targetPoint);
                return;
            }

            targetPoint = list[pointIndex];
            return;
        }

        if (distance < 0.00001f)
        {
            return;
        }

        var direction = toTarget / distance;
        Transform.Position = position + (direction * step);
        var blend = Math.Clamp(dt * rotateSpeed / 100f, 0f, 1f);
        var forward = Vector3.Lerp(Transform.Forward, direction, blend);
        // Flattening keeps the body upright on slopes. The length check below skips a forward that
        // has cancelled out or was purely vertical.
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-10f)
        {
            Transform.Forward = forward;
        }
    }

    private void Arrive(Transform? last)
    {
        Enabled = false;
        // Without the cover switch the state stays Running and the player stops just short of the
        // last point.
        if (!shouldSwitchToCover)
        {
            return;
        }

        if (last != null)
        {
            Transform.SetPositionAndRotation(last.Position, last.Rotation);
        }

        characterState?.Value = CharacterState.Cover;
    }
}
