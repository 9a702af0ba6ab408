using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.BulletTime.Scripts;

/// <summary>
/// The sniper's kill camera: decides whether a shot will clear the level's last step, then nearly stops time while a
/// side camera follows the bullet to its target, and after the kill holds an end camera on where the enemy fell.
/// </summary>
public sealed class BulletTimeEffect : Behaviour
{
    public const float BulletTimeScale = 0.01f;
    public const float CastRadius = 0.03f;
    public const float CastDistance = 100f;
    public const float MuzzleWaitSeconds = 0.1f;
    public const float SniperPitch = 0.7f;
    public const string SniperSound = "shoot_sniper_1";
    public const int EndCameraPriority = 600;
    public const float EndCameraDistance = 2f;
    public const float EndCameraHeight = 2f;
    public const int MaxHits = 32;

    private static readonly WaitRealSeconds MuzzleWait = new(MuzzleWaitSeconds);

    /// <summary>The bullet's flight in game seconds; at the bullet-time scale one game second is 100 real ones.</summary>
    public float bulletTimeDuration = 0.025f;

    public VirtualCamera? bulletTimeCamera;
    public VirtualCamera? bulletTimeEndCamera;
    public FloatVariable? bulletTimeDistanceThreshold;
    public BoolVariable? isBulletTime;
    public FloatVariable? headshotMultiplier;
    public BoolVariable? shouldBlockBulletTime;
    public IntEvent? levelCreateEvent;

    /// <summary>Where the side camera stands; on the player.</summary>
    public BulletTimePointHandler? pointHandler;

    /// <summary>The level whose steps are judged; when unset, the running level's.</summary>
    public StepController? stepController;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    private readonly List<DamageReceiver> _victims = new();
    private Action<int>? _onLevelCreated;
    private BulletController? _bullet;
    private bool _isInstance;

    public static BulletTimeEffect? Instance => GameContext.Current?.BulletTime;

    /// <summary>The bullet the camera follows while it flies; null outside the sequence.</summary>
    public BulletController? Bullet => _bullet;

    protected override void OnCreated()
    {
        GameContext.Of(World).BulletTime = this;
        _isInstance = true;
        _onLevelCreated = _ => DisableCameras();
        levelCreateEvent?.Register(_onLevelCreated);
        DisableCameras();
    }

    protected override void OnDestroyed()
    {
        if (_onLevelCreated != null)
        {
            levelCreateEvent?.Unregister(_onLevelCreated);
        }

        if (_isInstance && GameContext.Find(World) is { } context && context.BulletTime == this)
        {
            context.BulletTime = null;
        }
    }

    /// <summary>
    /// True when this shot will kill every remaining enemy of the level's last step; the hit point is the first
    /// victim's (100 units along the aim when there is none). Piercing follows the shooting weapon's own rules.
    /// </summary>
    public bool IsBulletTimeStart(Vector3 shootPosition, Vector3 shootDirection, int layerMask, float damage, out Vector3 hitPoint, bool canHitPiercingShot = false, float piercingShotDistance = 4f)
    {
        if (shouldBlockBulletTime is { Value: true })
        {
            hitPoint = Vector3.Zero;
            return false;
        }

        hitPoint = shootPosition + (CastDistance * Direction(shootDirection));
        var steps = Steps();
        var step = steps?.CurrentStep;
        var start = steps != null && step != null && steps.IsLastStep() && IsAllEnemiesDied(step, shootPosition, shootDirection, layerMask, damage, canHitPiercingShot, piercingShotDistance, out hitPoint);

        isBulletTime?.Value = start;
        return start;
    }

    /// <summary>The kill camera: time nearly stops, the side camera follows the bullet from the muzzle to the hit point.</summary>
    public IEnumerator<object?> HandleBulletTime(SceneObject? bulletTemplate, SceneObject? muzzleTemplate, Transform muzzlePoint, Vector3 hitPoint, WeaponType weaponType)
    {
        try
        {
            TimeManager.SetTimeScale(BulletTimeScale);
            var side = pointHandler != null ? pointHandler.GetCameraPosition() : muzzlePoint.Position;
            if (bulletTimeCamera != null)
            {
                bulletTimeCamera.Follow = null;
                bulletTimeCamera.LookAt = null;
                bulletTimeCamera.Transform.Position = side;
                bulletTimeCamera.Transform.LookAt(muzzlePoint.Position);
                bulletTimeCamera.Enabled = true;
            }

            if (weaponType == WeaponType.Sniper)
            {
                SoundManager.PlaySoundEffect(SniperSound, SniperPitch);
                var gun = muzzlePoint.SceneObject.GetComponentInParent<GunConfig>();
                if (gun != null)
                {
                    gun.ValidateMuzzleEffect(muzzleTemplate);
                    gun.PlayMuzzleEffect();
                }
            }

            yield return MuzzleWait;

            if (bulletTemplate == null)
            {
                yield break;
            }

            var bulletObject = World.Instantiate(bulletTemplate);
            bulletObject.Transform.SetPositionAndRotation(muzzlePoint.Position, muzzlePoint.Rotation);
            bulletObject.SetActive(true);
            _bullet = bulletObject.GetComponent<BulletController>();
            if (_bullet == null)
            {
                yield break;
            }

            _bullet.Init(hitPoint, bulletTimeDuration);

            // The camera keeps its side view of the bullet all the way to the target.
            if (bulletTimeCamera != null)
            {
                bulletTimeCamera.BindingMode = CameraBindingMode.World;
                bulletTimeCamera.FollowOffset = side - muzzlePoint.Position;
                bulletTimeCamera.Follow = _bullet.Transform;
                bulletTimeCamera.LookAt = _bullet.Transform;
            }

            while (_bullet.IsAlive() && _bullet.FlyPercent < 1f)
            {
                yield return null;
            }
        }
        finally
        {
            EndBulletTime();
        }
    }

    /// <summary>After the bullet-time kill: the end camera looks down at where the enemy fell.</summary>
    public void KillOnBulletTime(Vector3 hitPoint)
    {
        if (bulletTimeEndCamera == null)
        {
            return;
        }

        var aim = GameManager.Instance?.aimCamera;
        var toAim = aim != null ? aim.Transform.Position - hitPoint : -Vector3.UnitZ;
        var d = toAim.LengthSquared() > 1e-8f ? Vector3.Normalize(toAim) : -Vector3.UnitZ;
        bulletTimeEndCamera.Follow = null;
        bulletTimeEndCamera.LookAt = null;
        bulletTimeEndCamera.Transform.Position = hitPoint + (EndCameraDistance * d) + (EndCameraHeight * Vector3.UnitY);
        bulletTimeEndCamera.Transform.LookAt(hitPoint);
        bulletTimeEndCamera.Priority = EndCameraPriority;
        bulletTimeEndCamera.Enabled = true;
    }

    /// <summary>
    /// Told by the shot once its hits are done: when an enemy of the step survived after all, the end camera goes,
    /// so the fight goes on from the player's own view.
    /// </summary>
    public void EndBulletTimeShot()
    {
        var step = Steps()?.CurrentStep;
        if (bulletTimeEndCamera != null && step != null && HasLivingTarget(step))
        {
            bulletTimeEndCamera.Enabled = false;
        }
    }

    public void DisableCameras()
    {
        bulletTimeCamera?.Enabled = false;
        bulletTimeEndCamera?.Enabled = false;
    }

    private void EndBulletTime()
    {
        _bullet = null;

        // Lock-respecting: a pause pressed during the flight keeps the game paused.
        TimeManager.SetTimeScale(TimeManager.DefaultTimeScale, TimeManager.DefaultFixedDeltaTime);
        isBulletTime?.Value = false;
        DisableCameras();
    }

    private StepController? Steps() => stepController ?? ChapterManager.Instance?.CurrentLevelController?.StepController;

    private static Vector3 Direction(Vector3 direction) => direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;

    /// <summary>
    /// Every remaining target of the step dies to this one bullet: the first victim, and when it is at least the
    /// threshold away, the enemies the bullet pierces on to. Each victim counts once.
    /// </summary>
    private bool IsAllEnemiesDied(LevelStep step, Vector3 origin, Vector3 shootDirection, int layerMask, float damage, bool canPierce, float pierceDistance, out Vector3 hitPoint)
    {
        var direction = Direction(shootDirection);
        hitPoint = origin + (CastDistance * direction);
        var count = World.Physics.SphereCastAll(origin, CastRadius, direction, CastDistance, layerMask, QueryTriggers.Ignore, _hits);
        PlayerHitSource.SortByDistance(_hits, count);
        _victims.Clear();
        try
        {
            if (count == 0)
            {
                return false;
            }

            var index = 0;
            if (_hits[0].Collider.CompareTag(PlayerHitSource.HittablePropTag) && count > 1 && _hits[1].Collider.CompareTag(PlayerHitSource.TargetTag))
            {
                index = 1;
            }

            var first = _hits[index];
            if (!IsKill(first, damage, out var firstReceiver))
            {
                return false;
            }

            hitPoint = first.Point;
            _victims.Add(firstReceiver!);
            var threshold = bulletTimeDistanceThreshold?.Value ?? 0f;
            if (canPierce && first.Distance >= threshold)
            {
                var previousReceiver = firstReceiver;
                var previousPoint = first.Point;
                for (var i = index + 1; i < count; i++)
                {
                    var hit = _hits[i];
                    if (!hit.Collider.CompareTag(PlayerHitSource.TargetTag))
                    {
                        break;
                    }

                    var receiver = hit.Collider.GetComponentInParent<DamageReceiver>();
                    if (receiver == null)
                    {
                        break;
                    }

                    if (receiver == previousReceiver || _victims.Contains(receiver))
                    {
                        continue;
                    }

                    if (Vector3.Distance(hit.Point, previousPoint) > pierceDistance || !IsKill(hit, damage, out _))
                    {
                        break;
                    }

                    _victims.Add(receiver);
                    previousReceiver = receiver;
                    previousPoint = hit.Point;
                }
            }

            return _victims.Count == CountLivingTargets(step);
        }
        finally
        {
            _victims.Clear();
            Array.Clear(_hits, 0, count);
        }
    }

    // Critical hits and the headshot damage boost are left out: bullet time only promises what is certain.
    private bool IsKill(in RaycastHit hit, float damage, out DamageReceiver? receiver)
    {
        receiver = null;
        if (!hit.Collider.CompareTag(PlayerHitSource.TargetTag) || hit.Collider.GetComponentInParent<EnemyController>() == null)
        {
            return false;
        }

        receiver = hit.Collider.GetComponentInParent<DamageReceiver>();
        if (receiver == null || !receiver.IsAlive)
        {
            return false;
        }

        var shot = damage;
        if (hit.Collider.Name.Contains("head", StringComparison.OrdinalIgnoreCase))
        {
            shot *= headshotMultiplier?.Value ?? 1f;
        }

        return (int)shot >= receiver.health.Value;
    }

    private static int CountLivingTargets(LevelStep step)
    {
        var living = 0;
        var targets = step.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Health > 0)
            {
                living++;
            }
        }

        return living;
    }

    private static bool HasLivingTarget(LevelStep step) => CountLivingTargets(step) > 0;
}
