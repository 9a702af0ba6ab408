using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes the colliders on this object (and on children without a rigid body of their own) one simulated body.
/// A dynamic body writes its pose to the transform after each fixed step; moving the transform of a dynamic body
/// teleports it. A kinematic body follows its transform: each step it gets the velocity that brings it to the
/// transform's pose by the end of the step, so what it touches is pushed as by a moving object (jumps longer than
/// <see cref="PhysicsWorld.KinematicTeleportDistance"/> teleport instead).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private float _friction = 0.6f;
    private float _bounciness;
    private bool _continuousCollision;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public Rigidbody()
    {
        PhysicsId = PhysicsIds.Next();
    }

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value)
            {
                return;
            }

            _kind = value;
            if (Entry != null)
            {
                World.Physics.OnKindChanged(this);
            }
        }
    }

    /// <summary>Shortcut for <see cref="Kind"/>: true is kinematic, false dynamic.</summary>
    [NotCopied]
    public bool IsKinematic
    {
        get => _kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>Kilograms; the shapes set how it is spread (inertia).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.WarningOnce("rigidbody-mass", $"Rigidbody: mass must be positive and finite; kept {_mass}.");
                return;
            }

            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second: each step velocity shrinks by <c>Drag * step</c> (capped at a full stop).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            AppliedDamping = -1f;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            AppliedDamping = -1f;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Entry != null)
            {
                Entry.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Friction of this body's surfaces (Jitter combines it with the other body's).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Entry != null)
            {
                Entry.Body.Friction = _friction;
            }
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Entry != null)
            {
                Entry.Body.Restitution = _bounciness;
            }
        }
    }

    /// <summary>Extra passes that stop fast bodies tunnelling through thin ones; costs time.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Entry != null)
            {
                Entry.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Keeps the body upright: contacts and forces never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Entry != null)
            {
                Entry.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>World velocity in metres per second. Setting it only affects dynamic bodies.</summary>
    [NotCopied]
    public Vector3 Velocity
    {
        get
        {
            SyncPending();
            return Entry != null ? Entry.Body.Velocity.ToNumerics() : _velocity;
        }
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Log.WarningOnce("rigidbody-velocity-nan", "Rigidbody: ignored a non-finite velocity.");
                return;
            }

            _velocity = value;
            SyncPending();
            if (Entry != null && _kind == BodyKind.Dynamic)
            {
                Entry.Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>World angular velocity in radians per second. Setting it only affects dynamic bodies.</summary>
    [NotCopied]
    public Vector3 AngularVelocity
    {
        get
        {
            SyncPending();
            return Entry != null ? Entry.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        }
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Log.WarningOnce("rigidbody-angular-nan", "Rigidbody: ignored a non-finite angular velocity.");
                return;
            }

            _angularVelocity = value;
            SyncPending();
            if (Entry != null && _kind == BodyKind.Dynamic)
            {
                Entry.Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's until the body exists).</summary>
    public Vector3 Position => Entry != null ? Entry.Body.Position.ToNumerics() : Transform.Position;

    public Quaternion Rotation => Entry != null ? Entry.Body.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Entry != null && !Entry.Body.IsActive;

    /// <summary>True while the body is in the simulation.</summary>
    public bool IsInSimulation => Entry != null;

    internal int PhysicsId { get; }

    internal PhysicsBody? Entry { get; set; }

    internal bool Pending { get; set; }

    /// <summary>The transform version this body last wrote or followed; another value means someone moved it.</summary>
    internal int WrittenVersion { get; set; }

    internal int Depth { get; set; }

    internal bool KinematicMoving { get; set; }

    internal Vector3 KinematicTargetPosition { get; set; }

    internal Quaternion KinematicTargetRotation { get; set; }

    internal bool WasActive { get; set; }

    internal float AppliedDamping { get; set; } = -1f;

    internal int ExplosionStamp { get; set; }

    /// <summary>Puts the body to sleep within the next steps (Jitter applies it at a step's start); a touch or force wakes it.</summary>
    public void Sleep()
    {
        SyncPending();
        Entry?.Body.SetActivationState(false);
    }

    public void WakeUp()
    {
        SyncPending();
        Entry?.Body.SetActivationState(true);
    }

    /// <summary>Applies a force through the centre of mass. Static and kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicBody(force);
        if (body == null)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ());
                break;
            case ForceMode.Acceleration:
                body.AddForce((force * body.Mass).ToJ());
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ());
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force.ToJ();
                break;
        }
    }

    /// <summary>Applies a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicBody(force);
        if (body == null || !JitterMath.IsFinite(position))
        {
            return;
        }

        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ(), p);
                break;
            case ForceMode.Acceleration:
                body.AddForce((force * body.Mass).ToJ(), p);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ(), p);
                break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse((force * body.Mass).ToJ(), p);
                break;
        }
    }

    /// <summary>Applies a torque in world space (newton-metres, or per <paramref name="mode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicBody(torque);
        if (body == null)
        {
            return;
        }

        var t = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += t;
                body.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                // An angular acceleration held over the coming step.
                body.AngularVelocity += t * World.Clock.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                body.AngularVelocity += JVector.Transform(t, body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += t;
                break;
        }
    }

    /// <summary>
    /// Pushes this body away from a blast. Let P be the point of the body's colliders closest to
    /// <paramref name="centre"/> (the centre itself when inside) and d its distance. Nothing happens when the body is
    /// not dynamic or d is beyond <paramref name="radius"/>. Otherwise an impulse (or a force, per
    /// <paramref name="mode"/>) of <c>force * (1 - d / radius)</c> is applied at P, directed from the centre lowered
    /// by <paramref name="upwardsModifier"/> metres toward P (toward the centre of mass when P is that lowered
    /// centre), so a positive modifier lifts what it throws.
    /// </summary>
    /// <returns>True when the body was pushed.</returns>
    public bool AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || radius <= 0f || !float.IsFinite(upwardsModifier) || !JitterMath.IsFinite(centre))
        {
            return false;
        }

        var body = DynamicBody(Vector3.Zero);
        if (body == null || !World.Physics.ClosestPointOnBody(Entry!, centre, out var closest, out var distance) || distance > radius)
        {
            return false;
        }

        var magnitude = force * (1f - (distance / radius));
        var origin = centre - new Vector3(0f, upwardsModifier, 0f);
        var direction = closest - origin;
        if (direction.LengthSquared() < 1e-10f)
        {
            direction = body.Position.ToNumerics() - origin;
        }

        direction = direction.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForceAtPosition(direction * magnitude, closest, mode);
        return true;
    }

    /// <summary>Moves the transform and the body at once, without the push a kinematic move would give.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        SyncPending();
        if (Entry != null)
        {
            World.Physics.TeleportBody(this);
        }
    }

    protected internal override void OnEnabled() => World.Physics.OnRigidbodyEnabled(this);

    protected internal override void OnDisabled() => World.Physics.OnRigidbodyDisabled(this);

    /// <summary>Copies the settings into a freshly made Jitter body.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.MotionType = _kind switch
        {
            BodyKind.Kinematic => MotionType.Kinematic,
            BodyKind.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        body.Restitution = _bounciness;
        body.EnableCcd = _continuousCollision;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.SetMassInertia(_mass);
        AppliedDamping = -1f;
        if (_kind == BodyKind.Dynamic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Jitter damping is per step, so it follows the fixed step length.</summary>
    internal void ApplyDamping(float dt)
    {
        if (AppliedDamping == dt || Entry == null)
        {
            return;
        }

        AppliedDamping = dt;
        Entry.Body.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
    }

    internal void RefreshMass()
    {
        Entry?.Body.SetMassInertia(_mass);
    }

    private RigidBody? DynamicBody(Vector3 value)
    {
        if (!JitterMath.IsFinite(value))
        {
            Log.WarningOnce("rigidbody-force-nan", "Rigidbody: ignored a non-finite force.");
            return null;
        }

        SyncPending();
        return Entry != null && _kind == BodyKind.Dynamic ? Entry.Body : null;
    }

    private void SyncPending()
    {
        if (Pending && IsAttached)
        {
            World.Physics.Flush();
        }
    }
}
