using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Services;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// One enemy gun's burst: shots that wander with the spray, tracers and impacts. It hurts its target only with the
/// shot that finds the target's exposure meter full (that shot flies true and empties the meter), and only while the
/// target is exposed, aiming or on the machine gun. The burst runs in the frame update rather than as a routine, so
/// a long fight allocates nothing per burst.
/// </summary>
public sealed class EnemyHitSource : Behaviour
{
    public const float CastRadius = 0.03f;
    public const float CastDistance = 100f;
    public const float TracerDuration = 0.05f;
    public const string HitSound = SoundKeys.Hit;
    public const string PlayerTag = "Player";

    public static readonly Color TracerColor = new(1f, 0.85f, 0.45f, 0.9f);

    public GunConfig? gunConfig;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly WaitUntil _done;
    private bool _isGuaranteedHit;
    private bool _firing;
    private bool _aiming;
    private int _remaining;
    private double _nextAt;
    private Vector3 _origin;
    private Vector3 _direction;
    private int _layerMask;
    private float _fireInterval;
    private float _sprayAngle;
    private float _baseDamage;
    private EnemyTargetInfo? _target;

    public EnemyHitSource()
    {
        _done = new WaitUntil(IsBurstOver);
    }

    /// <summary>Shots fired and shots that hurt, for tests and the benchmark.</summary>
    public int ShotCount { get; private set; }

    public int DamagingShotCount { get; private set; }

    public bool IsGuaranteedHit => _isGuaranteedHit;

    public bool IsFiring => _firing;

    public Vector3 MuzzlePosition => gunConfig != null ? gunConfig.MuzzleTransform.Position : Transform.Position;

    /// <summary>Starts a burst of <paramref name="fireCount"/> shots; the instruction ends with the last shot.</summary>
    public WaitUntil Fire(Vector3 firePosition, Vector3 fireDirection, int layerMask, int fireCount, float fireInterval, float sprayAngle, float baseDamage, EnemyTargetInfo target)
    {
        _origin = firePosition;
        _direction = fireDirection;
        _layerMask = layerMask;
        _remaining = fireCount;
        _fireInterval = fireInterval;
        _sprayAngle = sprayAngle;
        _baseDamage = baseDamage;
        _target = target;
        _aiming = false;
        _firing = fireCount > 0;
        _nextAt = World.Clock.Time;
        if (_firing && fireInterval <= 0f)
        {
            GenerateMuzzleEffect();
        }

        // The first shot goes at once, as a routine's first segment would.
        Advance();
        return _done;
    }

    public void Stop()
    {
        _firing = false;
        _target = null;
    }

    public void GenerateMuzzleEffect() => gunConfig?.muzzleFX?.Play();

    protected override void OnUpdate()
    {
        if (_firing)
        {
            Advance();
        }
    }

    protected override void OnDisabled() => Stop();

    private bool IsBurstOver() => !_firing;

    private void Advance()
    {
        var now = World.Clock.Time;
        while (_firing && now + 1e-6 >= _nextAt)
        {
            if (!_aiming)
            {
                Aim();
                var delay = gunConfig?.hitDelay ?? 0f;
                if (delay > 0f)
                {
                    _nextAt = now + delay;
                    continue;
                }
            }

            Shoot();
            _aiming = false;
            _remaining--;
            if (_remaining <= 0)
            {
                _firing = false;
                _target = null;
                break;
            }

            if (_fireInterval > 0f)
            {
                _nextAt = now + _fireInterval;
            }
        }
    }

    // Steps 2 to 4 of a shot: the spot check, the spray, the trigger pull.
    private void Aim()
    {
        _aiming = true;
        var spot = _target?.SpotController?.spotPercent;
        if (spot != null && spot.Value >= 1f)
        {
            spot.Value = 0f;
            _isGuaranteedHit = true;
            _sprayAngle = 0f;
        }
        else
        {
            _isGuaranteedHit = false;
        }

        _direction = Spray(_direction, _sprayAngle, EnemyTargetSystem.Instance?.Random);
        gunConfig?.RaiseFireEvent();
    }

    private void Shoot()
    {
        ShotCount++;
        var tracerTarget = _origin + (CastDistance * _direction);
        var count = _direction == Vector3.Zero ? 0 : World.Physics.SphereCastAll(_origin, CastRadius, _direction, CastDistance, _layerMask, QueryTriggers.Ignore, _hits);
        if (count > 0)
        {
            var hit = _hits[0];
            tracerTarget = hit.Point;
            if (!hit.SceneObject.CompareTag(PlayerTag))
            {
                SpawnImpact(gunConfig?.groundHitParticle, hit.Point, hit.Normal);
            }

            var target = _target;
            if (_isGuaranteedHit && target != null && IsExposed(target.CurrentState) && target.DamageReceiver != null)
            {
                target.DamageReceiver.BulletHit((int)_baseDamage, false, hit.Point, hit.Normal, _direction);
                DamagingShotCount++;
                SpawnImpact(gunConfig?.bodyHitParticle, hit.Point, Vector3.Zero);
                SoundManager.PlaySoundEffect(HitSound);
            }
        }

        var type = gunConfig?.weaponType ?? WeaponType.Rifle;
        if (type != WeaponType.Sniper)
        {
            // Drawn from the effect registry's tracer buffer: no object per shot.
            World.Effects.AddTracer(MuzzlePosition, tracerTarget, TracerColor, 0.025f, TracerDuration * 2f);
        }

        if (_fireInterval > 0f)
        {
            GenerateMuzzleEffect();
        }

        if ((type == WeaponType.Rifle || type == WeaponType.Sniper) && gunConfig != null && gunConfig.shootSoundKey.Length > 0)
        {
            SoundManager.PlaySoundEffect(gunConfig.shootSoundKey);
        }
    }

    /// <summary>The player is hurt only when up out of cover: aiming or on the machine gun.</summary>
    public static bool IsExposed(int state) => state == (int)CharacterState.Aim || state == (int)CharacterState.MachineGunIdle;

    /// <summary>Turns a direction by a random angle up to <paramref name="sprayAngle"/> degrees about a random axis.</summary>
    public static Vector3 Spray(Vector3 direction, float sprayAngle, IRandom? random)
    {
        if (sprayAngle <= 0f || random == null || direction == Vector3.Zero)
        {
            return direction;
        }

        var angle = random.Range(-sprayAngle, sprayAngle) * (MathF.PI / 180f);
        var axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        if (axis.LengthSquared() > 1f)
        {
            axis = Vector3.Normalize(axis) * random.Value;
        }

        if (axis.Length() < 0.00001f)
        {
            return direction;
        }

        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    // Impacts come from the effect pool, keyed by their template, so they are reused rather than made per shot.
    private void SpawnImpact(SceneObject? template, Vector3 point, Vector3 normal)
    {
        if (template == null || template.IsDestroyed)
        {
            return;
        }

        var pool = World.Effects.Pool;
        if (!pool.IsRegistered(template.Name))
        {
            pool.Register(template.Name, template, 2);
        }

        var rotation = normal.LengthSquared() > 1e-6f ? MathUtil.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY) : Quaternion.Identity;
        pool.Spawn(template.Name, point, rotation);
    }
}
