/*
 * Carries out an explosion at a point, from its damage and forces to its sound, particle, camera
 * shake and slow motion. Explosion does the immediate work in one call: it queries the colliders
 * within the radius and passes the live ones to Affect, which picks a reaction by tag. Two
 * routines carry on afterwards, RaiseAlarm and the optional SlowMotion, so the trigger's object
 * has to outlive the call for them to finish. The set of hurt receivers lasts as long as the
 * trigger, not just one blast.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>
/// One blast: breaks destructibles, hurts each receiver in reach once, throws ragdolls, and raises the alarm a second
/// later. Barrels, explosive environment, grenades and fuel tanks all set it off.
/// </summary>
public sealed class ExplosionTrigger : Behaviour
{
    public const string PlayerTag = "Player";
    public const string DestructibleTag = "Destructible";
    public const string TargetTag = "Target";
    public const string ActiveEnvironmentTag = "ActiveEnvironment";
    public const float AlarmDelay = 1f;
    public const float SlowMoTimeScale = 0.2f;
    public const float UpwardsModifier = 3f;

    public Transform? explosionPoint;
    public SceneObject? explosionParticle;
    public float force;
    /// <summary>
    /// Serves both as the reach of the collider query and as the reach passed to
    /// DestructibleController.Destruct.
    /// </summary>
    public float radius;
    /// <summary>
    /// Dealt in full to each receiver hurt, whatever its distance from the centre.
    /// </summary>
    public int damage = 2;
    public bool useSlowMo;
    public float slowMoDuration = 0.2f;
    public float slowMoDelay = 0.05f;
    public bool useCameraShake;
    public float cameraShakeIntensity = 2f;
    public float cameraShakeDuration = 0.5f;
    public string soundKey = "explosion";
    public bool useLimit;
    public Vector3 limitCenter;
    public Vector3 limitSize;

    // Receivers this trigger has hurt: a body with several colliders in the sphere is hurt once.
    private readonly HashSet<DamageReceiver> _damagedReceivers = new();
    private readonly OverlapBuffer _overlap = new();
    /// <summary>
    /// True only between the slowing and the restoring of the clock, so OnDestroyed resets time
    /// only when this trigger has slowed it.
    /// </summary>
    private bool _slowMoHeld;

    /// <summary>How many receivers this trigger has hurt so far.</summary>
    public int DamagedCount => _damagedReceivers.Count;

    public Vector3 Centre => explosionPoint != null ? explosionPoint.Position : Transform.Position;

    public void Explosion()
    {
        GlobalBinder.Instance?.explosionEvent?.Raise();
        StartRoutine(RaiseAlarm());
        PlayParticle();

        var centre = Centre;
        var count = _overlap.Query(World.Physics, centre, radius);
        for (var i = 0; i < count; i++)
        {
            var collider = _overlap[i];
            // A reaction earlier in the loop can destroy objects found by the same query, as when
            // a barrel caught in the blast goes off and removes itself.
            if (collider.IsAlive())
            {
                Affect(collider, centre);
            }
        }

        _overlap.Clear(count);

        SoundManager.PlaySoundEffect(soundKey);

        if (useCameraShake)
        {
            CameraShakeEffect.Instance?.StartShaking(cameraShakeDuration, cameraShakeIntensity);
        }

        if (useSlowMo)
        {
            StartRoutine(SlowMotion());
        }
    }

    /// <summary>True when a point lies in the limit box (faces included).</summary>
    public bool IsInsideLimit(Vector3 point)
    {
        var half = limitSize * 0.5f;
        // The box is centred on this object, not on explosionPoint, and stays aligned to the world
        // axes however the object is turned. With limitSize.X = 4, an X offset of 2 is inside and
        // 2.1 is outside.
        var offset = point - (Transform.Position + limitCenter);
        return MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y && MathF.Abs(offset.Z) <= half.Z;
    }

    protected override void OnDestroyed()
    {
        // A blast removed mid slow motion must not leave the game slowed.
        if (_slowMoHeld)
        {
            _slowMoHeld = false;
            TimeManager.SetTimeScale(TimeManager.DefaultTimeScale, TimeManager.DefaultFixedDeltaTime);
        }
    }

    private void Affect(Collider collider, Vector3 centre)
    {
        var target = collider.SceneObject;
        if (target.CompareTag(PlayerTag))
        {
            return;
        }

        // The object's origin is tested, not its collider's surface, so a large object that
        // reaches into the box from outside is left alone.
        if (useLimit && !IsInsideLimit(target.Transform.Position))
        {
            return;
        }

        if (target.CompareTag(DestructibleTag))
        {
            target.GetComponentInParent<DestructibleController>()?.Destruct(force, centre, radius, UpwardsModifier);
            return;
        }

        if (!target.CompareTag(TargetTag) && !target.CompareTag(ActiveEnvironmentTag))
        {
            return;
        }

        var receiver = target.GetComponentInParent<DamageReceiver>();
        // Add returns false for a receiver already in the set, so further colliders of the same
        // body, or a second Explosion call, bring it neither damage nor push.
        if (receiver == null || !_damagedReceivers.Add(receiver))
        {
            return;
        }

        receiver.ExplosiveHit(damage);
        var spine = receiver.GetComponent<RagdollController>()?.spineRigidbody;
        if (spine != null)
        {
            var away = spine.Transform.Position - centre;
            // Normalizing a near-zero vector would give NaN, so a spine right at the centre gets
            // no push. Elsewhere the push has full force at any distance.
            var direction = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
            spine.AddForce(direction * force, ForceMode.Force);
        }
    }

    private void PlayParticle()
    {
        if (explosionParticle == null)
        {
            return;
        }

        // Parented beside this object rather than under it, so the effect survives when the
        // trigger's object is destroyed.
        var effect = World.Instantiate(explosionParticle, Transform.Parent);
        effect.Transform.SetPositionAndRotation(Centre, Quaternion.Identity);
        effect.SetActive(true);
        effect.GetComponent<ParticleEffect>()?.Play();
    }

    private IEnumerator<object?> RaiseAlarm()
    {
        // Waits in real time, so slow motion does not delay the alarm.
        yield return Wait.RealSeconds(AlarmDelay);
        GlobalBinder.Instance?.alarm?.Value = true;
    }

    // Real seconds: the slowed clock must not stretch its own wait. A pause's fixed scale wins over both steps.
    private IEnumerator<object?> SlowMotion()
    {
        yield return Wait.RealSeconds(slowMoDelay);
        _slowMoHeld = true;
        TimeManager.SetTimeScale(SlowMoTimeScale);
        // With the defaults, time slows 0.05 real seconds after the blast and returns to normal at
        // 0.25; the 0.2 seconds held advance the game by only 0.04.
        yield return Wait.RealSeconds(slowMoDuration);
        _slowMoHeld = false;
        TimeManager.SetTimeScale(TimeManager.DefaultTimeScale, TimeManager.DefaultFixedDeltaTime);
    }
}
