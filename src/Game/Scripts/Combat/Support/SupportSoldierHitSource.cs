/*
 * Plays a soldier's bursts shot by shot on the game clock. Fire stores the burst's settings and
 * calls Advance, which takes the first shot immediately; OnUpdate keeps calling Advance until the
 * count runs out or Stop ends the burst. Shoot casts along a sprayed direction and produces the
 * effects from the first hit. The state fields hold one burst at a time, so a new Fire replaces
 * one still running.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

namespace _Game.Domains.Support.Scripts;

/// <summary>
/// A support soldier's burst: spray, tracers, impacts and broken destructibles, but no damage to anyone: the
/// soldier is there to draw fire and to look like help. Runs in the frame update so a long defence allocates nothing.
/// </summary>
public sealed class SupportSoldierHitSource : Behaviour
{
    public const float DestructibleForce = 500f;
    public const string DestructibleTag = "Destructible";
    public const string PlayerTag = "Player";

    public static readonly Color TracerColor = new(0.95f, 0.9f, 0.6f, 0.9f);

    public GunConfig? gunConfig;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    /// <summary>
    /// One instruction is reused for every burst and tests only the current firing flag, so a
    /// caller still waiting on an earlier burst also waits through a new one.
    /// </summary>
    private readonly WaitUntil _done;
    private bool _firing;
    private int _remaining;
    private double _nextAt;
    private Vector3 _origin;
    private Vector3 _direction;
    private float _fireInterval;
    private float _sprayAngle;

    public SupportSoldierHitSource()
    {
        _done = new WaitUntil(IsBurstOver);
    }

    public int ShotCount { get; private set; }

    public bool IsFiring => _firing;

    public Vector3 MuzzlePosition => gunConfig != null ? gunConfig.MuzzleTransform.Position : Transform.Position;

    /// <summary>Starts a burst of <paramref name="fireCount"/> shots; the instruction ends with the last shot.</summary>
    public WaitUntil Fire(Vector3 firePosition, Vector3 fireDirection, int fireCount, float fireInterval, float sprayAngle)
    {
        _origin = firePosition;
        _direction = fireDirection;
        _remaining = fireCount;
        _fireInterval = fireInterval;
        _sprayAngle = sprayAngle;
        // A count of 0 or less fires nothing, and the returned instruction is already satisfied.
        _firing = fireCount > 0;
        _nextAt = World.Clock.Time;
        // With no interval the whole burst leaves within one Advance, so the muzzle effect plays
        // once here; Shoot plays it per shot only when the interval is positive.
        if (_firing && fireInterval <= 0f)
        {
            GenerateMuzzleEffect();
        }

        Advance();
        return _done;
    }

    public void Stop() => _firing = false;

    public void GenerateMuzzleEffect() => gunConfig?.muzzleFX?.Play();

    protected override void OnUpdate()
    {
        if (_firing)
        {
            Advance();
        }
    }

    /// <summary>
    /// Disabling ends the burst, which also releases whoever waits on the instruction.
    /// </summary>
    protected override void OnDisabled() => Stop();

    private bool IsBurstOver() => !_firing;

    private void Advance()
    {
        var now = World.Clock.Time;
        while (_firing && now + 1e-6 >= _nextAt)
        {
            Shoot();
            _remaining--;
            if (_remaining <= 0)
            {
                _firing = false;
                break;
            }

            // Timed from now rather than from the missed due time, so a slow frame causes no
            // catch-up: with an interval of 0.1, a 0.35 second frame still fires one shot. With an
            // interval of 0 the next shot is due at once, and the loop fires the rest in this
            // call.
            _nextAt = now + Math.Max(0f, _fireInterval);
        }
    }

    private void Shoot()
    {
        ShotCount++;
        var direction = EnemyHitSource.Spray(_direction, _sprayAngle, EnemyTargetSystem.Instance?.Random);
        gunConfig?.RaiseFireEvent();
        var tracerTarget = _origin + (EnemyHitSource.CastDistance * direction);
        // A zero direction cannot be cast and counts as a miss. On any miss the tracer keeps the
        // end point set above, at full cast distance along the direction.
        var count = direction == Vector3.Zero ? 0 : World.Physics.SphereCastAll(_origin, EnemyHitSource.CastRadius, direction, EnemyHitSource.CastDistance, Layers.All, QueryTriggers.Ignore, _hits);
        if (count > 0)
        {
            var hit = _hits[0];
            tracerTarget = hit.Point;
            // The tag is tested on the object hit, but the controller may sit on a parent, so a
            // destructible can be built from several tagged pieces.
            if (hit.SceneObject.CompareTag(DestructibleTag))
            {
                hit.SceneObject.GetComponentInParent<DestructibleController>()?.Hit(DestructibleForce, direction, hit.Point);
            }

            // Objects with the player's tag get no ground impact effect, though the tracer still
            // ends on them.
            if (!hit.SceneObject.CompareTag(PlayerTag))
            {
                gunConfig?.SpawnHitEffect(gunConfig.groundHitParticle, hit.Point, hit.Normal);
            }
        }

        var type = gunConfig?.weaponType ?? WeaponType.Rifle;
        if (type != WeaponType.Sniper)
        {
            World.Effects.AddTracer(MuzzlePosition, tracerTarget, TracerColor, 0.025f, EnemyHitSource.TracerDuration * 2f);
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
}
