using System.Numerics;
using Engine.Objects;

namespace Engine.Cameras;

/// <summary>
/// A camera placement the brain can show: it follows a target at an offset and looks at another, or stands at its own
/// object's position and rotation when it has neither. It never moves its own object; the brain reads <see cref="State"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int _priority = 10;

    /// <summary>Higher wins; equal priorities go to the camera enabled last.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The transform the camera's position follows; null keeps the camera's own position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera aims at; null keeps the rotation given by <see cref="BindingMode"/>.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the camera sits relative to the follow target, in the frame <see cref="BindingMode"/> names.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 2f, -5f);

    public CameraBindingMode BindingMode { get; set; } = CameraBindingMode.World;

    /// <summary>Added to the look-at target's position (aim at the chest rather than the feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    public Lens Lens { get; set; } = Lens.Default;

    /// <summary>Shortcut for the lens field of view.</summary>
    [NotCopied]
    public float FieldOfView
    {
        get => Lens.FieldOfView;
        set => Lens = Lens with { FieldOfView = value };
    }

    internal int ActivationStamp { get; set; }

    /// <summary>The placement this camera asks for right now.</summary>
    public CameraState State
    {
        get
        {
            var follow = Alive(Follow);
            var lookAt = Alive(LookAt);
            var own = Transform;
            Vector3 position;
            Quaternion rotation;
            if (follow != null)
            {
                var frame = Frame(follow);
                position = follow.Position + Vector3.Transform(FollowOffset, frame);

                // In a locked binding the camera's own rotation is a tilt on top of the target's frame.
                rotation = BindingMode == CameraBindingMode.World ? own.Rotation : Quaternion.Normalize(frame * own.Rotation);
            }
            else
            {
                position = own.Position;
                rotation = own.Rotation;
            }

            if (lookAt != null)
            {
                var direction = lookAt.Position + LookAtOffset - position;
                if (direction.LengthSquared() > 1e-10f)
                {
                    rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
                }
            }

            return new CameraState(position, rotation, Lens);
        }
    }

    /// <summary>Makes this camera the newest among those of its priority, so it wins their tie.</summary>
    public void Prioritize()
    {
        if (IsActiveAndEnabled)
        {
            World.VirtualCameras.Stamp(this);
        }
    }

    protected internal override void OnEnabled() => World.VirtualCameras.Add(this);

    protected internal override void OnDisabled() => World.VirtualCameras.Remove(this);

    private static Transform? Alive(Transform? t) => t != null && !t.SceneObject.IsDestroyed ? t : null;

    private Quaternion Frame(Transform follow)
    {
        switch (BindingMode)
        {
            case CameraBindingMode.LockToTarget:
                return follow.Rotation;
            case CameraBindingMode.LockToTargetYaw:
            {
                var forward = follow.Forward;
                forward.Y = 0f;
                if (forward.LengthSquared() < 1e-10f)
                {
                    // Looking straight up or down: fall back to the heading of its up vector.
                    forward = -follow.Up;
                    forward.Y = 0f;
                }

                var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
                return MathUtil.FromEuler(0f, yaw, 0f);
            }

            default:
                return Quaternion.Identity;
        }
    }
}
