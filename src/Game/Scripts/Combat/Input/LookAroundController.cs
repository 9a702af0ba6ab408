/*
 * Each frame in cover or aiming, the pointer's movement since a remembered anchor becomes a speed,
 * then a yaw and pitch in degrees, to which one buffered shot may add its kick. The camera pivot
 * eases toward that rotation and is then held within the limits around the step camera's forward.
 * The anchor carries the drag from frame to frame, so every early exit in the update either moves
 * it or deliberately leaves it. Recoil is reached only on a frame that turns, so shots stay
 * buffered while the finger is up or still.
 */
using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Input.Scripts;

/// <summary>
/// Turns a drag into camera rotation while in cover or aiming: speed measured against a 1440 x 2960 screen, a finger
/// resting at a screen edge keeps turning while aiming, each shot kicks by the weapon's recoil less the soldier's
/// stability, and the view stays within the angle limits around the step camera's heading.
/// </summary>
public sealed class LookAroundController : Behaviour
{
    public const float ReferenceWidth = 1440f;
    public const float ReferenceHeight = 2960f;
    /// <summary>
    /// Width of the edge band in reference pixels, scaled per axis: 100 real pixels on a screen 720
    /// wide.
    /// </summary>
    public const float EdgeMargin = 200f;
    public const float EdgeSpeed = 10f;
    public const float TurnRate = 10f;

    public CharacterStateVariable? characterState;
    public WeaponController? weaponController;
    public Transform? cameraPivot;
    public WeaponTypeVariable? currentWeaponType;
    public FloatVariable? coverAimSpeedVariable;
    public FloatVariable? smgAimSpeedVariable;
    public FloatVariable? sniperAimSpeedVariable;
    public Transform? stepCamera;
    public Vector3Variable? angleLimits;
    public FloatVariable? stabilityPercent;
    public BoolVariable? isTouching;
    public BoolVariable? isTouchDown;
    public Vector3Variable? mousePosition;

    /// <summary>The yaw kicks' chance; the game's seeded source.</summary>
    public IRandom? random;

    /// <summary>
    /// The point the next drag is measured from. It is the last pointer position, except in the
    /// edge band while aiming, where it is held at the band's inner border.
    /// </summary>
    private Vector3 _lastMousePosition;
    private Action<CharacterState>? _onStateChanged;

    protected override void OnCreated()
    {
        _onStateChanged = OnStateChanged;
        if (characterState != null)
        {
            characterState.Changed += _onStateChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (characterState != null)
        {
            characterState.Changed -= _onStateChanged;
        }
    }

    private void OnStateChanged(CharacterState state)
    {
        // Re-anchoring here keeps pointer movement made in the previous state from arriving as one
        // large drag in the new one.
        _lastMousePosition = mousePosition?.Value ?? Vector3.Zero;
        if (state == CharacterState.Running)
        {
            cameraPivot?.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnUpdate()
    {
        var state = characterState?.Value ?? CharacterState.Idle;
        if (cameraPivot == null || state is not (CharacterState.Cover or CharacterState.Aim) || isTouching?.Value != true)
        {
            return;
        }

        var position = mousePosition?.Value ?? Vector3.Zero;
        // The first frame of a touch only sets the anchor; otherwise the view would jump by the
        // distance from the previous touch.
        if (isTouchDown?.Value == true)
        {
            _lastMousePosition = position;
            return;
        }

        var delta = position - _lastMousePosition;
        // Below 0.1 pixel nothing turns, and the anchor stays put so that a very slow drag adds up
        // until it counts.
        if (delta.LengthSquared() < 0.01f)
        {
            return;
        }

        var dt = World.Clock.DeltaTime;
        var width = (float)World.Screen.Width;
        var height = (float)World.Screen.Height;
        if (dt <= 0f || width <= 0f || height <= 0f)
        {
            // A paused frame turns nothing (the speed divides by the frame time); the drag resumes from here.
            _lastMousePosition = position;
            return;
        }

        var speed = Speed(delta.X, delta.Y, dt, width, height);
        var sx = width / ReferenceWidth;
        var sy = height / ReferenceHeight;
        var mx = EdgeMargin * sx;
        var my = EdgeMargin * sy;
        var inBand = position.X < mx || position.Y < my || position.X + mx > width || position.Y + my > height;
        if (inBand && state == CharacterState.Aim)
        {
            // Anchoring at the band's border leaves a distance for the next frame even if the
            // finger rests. On a 1440 wide screen a finger at 1400 anchors at 1240, so the next
            // delta is 160, which the cap below cuts to 10.
            _lastMousePosition = new Vector3(Math.Clamp(position.X, mx, width - mx), Math.Clamp(position.Y, my, height - my), 0f);
            if (speed.Length() > EdgeSpeed)
            {
                speed = Vector2.Normalize(speed) * EdgeSpeed;
            }
        }
        else
        {
            _lastMousePosition = position;
        }

        var sensitivity = Sensitivity(state);
        var euler = cameraPivot.LocalEulerAngles;
        var yaw = euler.Y + (speed.X * sensitivity / 100f);
        var pitch = euler.X + (speed.Y * sensitivity / 100f);
        ApplyRecoil(ref yaw, ref pitch);

        var target = MathUtil.FromEuler(pitch, yaw, 0f);
        // Only part of the way is covered per frame: a sixth at 60 frames a second, all of it from
        // 0.1 seconds up.
        cameraPivot.LocalRotation = Quaternion.Slerp(cameraPivot.LocalRotation, target, Math.Clamp(dt * TurnRate, 0f, 1f));
        if (stepCamera != null)
        {
            // Limiting comes after the easing so that the drag and the kick are both held. Without
            // angle limits the zero vector pins the view to the step camera's forward.
            cameraPivot.Forward = Limit(stepCamera.Forward, cameraPivot.Forward, angleLimits?.Value ?? Vector3.Zero);
        }
    }

    /// <summary>Drag speed in reference-screen pixels per 60th of a second: (horizontal, vertical), up positive.</summary>
    public static Vector2 Speed(float dx, float dy, float dt, float width, float height)
    {
        // Dividing by the scale makes equal shares of the screen equal speeds: in a 60th of a
        // second, 12 pixels on a 720 wide screen and 24 on a 1440 one both give 24.
        var sx = width / ReferenceWidth;
        var sy = height / ReferenceHeight;
        return new Vector2(dx / (dt * 60f) / sx, -dy / (dt * 60f) / sy);
    }

    /// <summary>The pivot's forward <paramref name="p"/> kept within the limits around the step camera's forward <paramref name="f"/>.</summary>
    public static Vector3 Limit(Vector3 f, Vector3 p, Vector3 limits)
    {
        var fh = new Vector3(f.X, 0f, f.Z);
        var ph = new Vector3(p.X, 0f, p.Z);
        // A nearly vertical forward has no usable heading, so the yaw limit is skipped.
        if (fh.LengthSquared() > 1e-10f && ph.LengthSquared() > 1e-10f)
        {
            var angle = SignedYaw(fh, ph);
            if (angle > limits.X || angle < -limits.X)
            {
                var turned = Vector3.Transform(fh, MathUtil.FromEuler(0f, angle > 0f ? limits.X : -limits.X, 0f));
                p.X = turned.X;
                p.Z = turned.Z;
            }
        }

        // The vertical limit works on the height of the forward vectors, not on a true angle: a
        // limit of 30 allows a height difference of 1/6, about 9.6 degrees from a level f.
        var d = 180f * (f.Y - p.Y);
        if (d > limits.Y)
        {
            p.Y = f.Y - (limits.Y / 180f);
        }
        else if (d < -limits.Y)
        {
            p.Y = f.Y + (limits.Y / 180f);
        }

        return p;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical, a turn to the right positive.</summary>
    public static float SignedYaw(Vector3 from, Vector3 to)
    {
        // For horizontal vectors both terms scale with the same lengths, so neither needs
        // normalising. From +Z to +X gives 90.
        var cross = Vector3.Cross(from, to).Y;
        var dot = Vector3.Dot(from, to);
        return MathF.Atan2(cross, dot) * MathUtil.Rad2Deg;
    }

    private float Sensitivity(CharacterState state)
    {
        if (state == CharacterState.Cover)
        {
            return coverAimSpeedVariable?.Value ?? 1f;
        }

        // Any weapon type but the sniper, or none set, uses the SMG speed.
        return currentWeaponType?.Value == WeaponType.Sniper ? sniperAimSpeedVariable?.Value ?? 1f : smgAimSpeedVariable?.Value ?? 1f;
    }

    private void ApplyRecoil(ref float yaw, ref float pitch)
    {
        var source = weaponController?.CurrentHitSource;
        if (source == null || source.FireInBuffers <= 0)
        {
            return;
        }

        // One shot is taken per turning frame, so a burst spreads its kicks over several frames.
        source.FireInBuffers -= 1;
        var k = Math.Clamp(stabilityPercent?.Value ?? 0f, 0f, 1f);
        var r = random?.Range(-source.recoilY, source.recoilY) ?? 0f;
        // Stability scales both kicks: at 0.25 a recoilX of 2 adds 1.5 degrees of pitch, the same
        // way as an upward drag, and at 1 nothing is added. Without a random source there is no
        // yaw kick.
        yaw += r * (1f - k);
        pitch += source.recoilX * (1f - k);
    }
}
