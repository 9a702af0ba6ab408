/*
 * Runs a shot as a routine: Fire plays bullet time if it applies, counts the shot, waits out the
 * gun's delay, then casts a thin sphere and sorts the hits by distance. RouteNearestHit picks the
 * reaction from the nearest collider's tag and hands targets to HitTarget, which gathers the
 * pierced enemies and sends them through HitEnemy. The hit buffer, the enemy list and the critical
 * and bullet-time flags are fields shared by these steps, so the steps depend on their order.
 * Shared counters and events come from GlobalBinder, and a missing binder only skips them.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.BulletTime.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Fire.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Damage.Scripts;

/// <summary>
/// Turns one trigger pull of the player's weapon into a cast, damage, effects and statistics: headshots, critical
/// hits, piercing through a chain of enemies, tracers and the muzzle flash.
/// </summary>
public sealed class PlayerHitSource : Behaviour
{
    public const string TargetTag = "Target";
    public const string DestructibleTag = "Destructible";
    public const string HittablePropTag = "HittableProp";

    /// <summary>The push a bullet gives the parts of a destructible it breaks.</summary>
    public const float DestructibleForce = 500f;
    public const string ActiveEnvironmentTag = "ActiveEnvironment";
    public const float CastRadius = 0.03f;
    public const float CastDistance = 100f;
    public const float TracerSeconds = 0.05f;
    public const int MaxHits = 32;

    /// <summary>Force per unit of shot direction given to a hit physics body.</summary>
    public IntVariable? hitPower;
    public FireBehaviour? customFireBehaviour;
    public bool canHitPiercingShot;
    public float piercingShotDistance = 4f;

    /// <summary>Camera kick per shot in degrees, applied by the look-around controller.</summary>
    public float recoilX;
    public float recoilY;

    public CriticalHitSystem? criticalHitSystem;
    public DamageModifierSystem damageModifierSystem = new();

    /// <summary>The spray's chance; with no spray none is drawn.</summary>
    public IRandom? random;
    public IHaptics? haptics;

    /// <summary>
    /// Reused by every cast. Entries are valid only from the cast until Fire clears them, and no
    /// yield lies between, so another routine can't overwrite them midway.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    /// <summary>
    /// Filled and emptied within one HitTarget call.
    /// </summary>
    private readonly List<HitRayInfo> _enemyHits = new();
    private BulletManager? _bulletManager;
    private WaitSeconds? _hitDelayWait;
    /// <summary>
    /// Set by Fire and read by HitEnemy, which reports kills to the bullet-time effect only while
    /// it is true.
    /// </summary>
    private bool _isBulletTimeStart;
    /// <summary>
    /// Overwritten for each enemy HitEnemy handles, so after a pierced chain it holds the result
    /// for the last one.
    /// </summary>
    private bool _isCriticalShot;

    /// <summary>Shots whose recoil the camera has not applied yet.</summary>
    [NotCopied]
    public int FireInBuffers { get; set; }

    [NotCopied]
    public GunConfig? GunConfig { get; private set; }

    /// <summary>The text shown over the last enemy hit ("Critical Double Headshot"), empty when there was none.</summary>
    [NotCopied]
    public string LastHitText { get; private set; } = "";

    /// <summary>Where the last shot's tracer went (the nearest hit, or 100 units along the aim).</summary>
    [NotCopied]
    public Vector3 LastTracerTarget { get; private set; }

    protected override void OnCreated()
    {
        GunConfig = GetComponent<GunConfig>();
        _bulletManager = BulletManager.Instance;
    }

    /// <summary>
    /// Looks the manager up again when the cached one is no longer alive, so this weapon can
    /// outlast a manager.
    /// </summary>
    private BulletManager? Bullets => _bulletManager.IsAlive() ? _bulletManager : _bulletManager = BulletManager.Instance;

    /// <summary>
    /// Being an iterator, it does nothing until it is run as a routine. Position and direction are
    /// those given at the trigger, and the cast uses them even after the waits.
    /// </summary>
    public IEnumerator<object?> Fire(Vector3 shootPosition, Vector3 shootDirection, int layerMask, float baseDamage, float sprayAngle)
    {
        GunConfig ??= GetComponent<GunConfig>();
        var gun = GunConfig;
        var weaponType = gun?.weaponType ?? WeaponType.Rifle;
        var binder = GlobalBinder.Instance;

        _isBulletTimeStart = false;
        // Only a sniper can enter bullet time; for other weapons this is null and the block below
        // is skipped.
        var bulletTime = weaponType == WeaponType.Sniper ? BulletTimeEffect.Instance : null;
        if (bulletTime != null && bulletTime.IsBulletTimeStart(shootPosition, shootDirection, layerMask, baseDamage, out var bulletTimeHit, canHitPiercingShot, piercingShotDistance))
        {
            _isBulletTimeStart = true;

            // Hosted by the effect, so time comes back even if this weapon goes away mid-flight.
            yield return bulletTime.StartRoutine(bulletTime.HandleBulletTime(Bullets?.CurrentBulletTemplate, Bullets?.CurrentMuzzleTemplate, gun?.MuzzleTransform ?? Transform, bulletTimeHit, weaponType));
        }

        // Shots are counted here whether or not they hit, and hits separately in CountHit. After
        // bullet time this runs only once the flight routine has ended.
        switch (weaponType)
        {
            case WeaponType.Rifle:
                binder?.shootRifleEvent?.Raise();
                binder?.rifleShootCount?.Value += 1;
                break;
            case WeaponType.Sniper:
                binder?.shootSniperEvent?.Raise();
                binder?.sniperShootCount?.Value += 1;
                break;
            case WeaponType.MachineGun:
                binder?.shootMachineGunEvent?.Raise();
                binder?.machineGunShootCount?.Value += 1;
                break;
        }

        gun?.RaiseFireEvent();
        // Raised before the hit delay, so the camera can apply the recoil without waiting for the
        // cast.
        FireInBuffers += 1;
        // A sniper sounds at the trigger, before the delay, while rifle and machine gun sound
        // after the cast. A bullet-time shot plays no sound from here.
        if (weaponType == WeaponType.Sniper && !_isBulletTimeStart)
        {
            PlayShootSound(gun);
        }

        var hitDelay = gun?.hitDelay ?? 0f;
        if (hitDelay > 0f)
        {
            // The wait object is kept and replaced only when the gun's delay differs, which spares
            // an allocation per shot.
            yield return _hitDelayWait?.Seconds == hitDelay ? _hitDelayWait : _hitDelayWait = Wait.Seconds(hitDelay);
        }

        // A direction shorter than about 0.000001 can't be normalized usefully (a zero vector
        // gives NaN), so the object's own forward is used.
        var aim = shootDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(shootDirection) : Transform.Forward;
        var direction = random != null ? ShotSpray.Turn(aim, sprayAngle, random) : aim;
        var count = World.Physics.SphereCastAll(shootPosition, CastRadius, direction, CastDistance, layerMask, QueryTriggers.Ignore, _hits);
        // Routing takes entry 0 as the nearest hit and piercing walks outwards from it, so both
        // need ascending distance.
        SortByDistance(_hits, count);

        // With no hit the tracer flies to the full cast distance along the sprayed direction, not
        // the unsprayed aim.
        var tracerTarget = shootPosition + (CastDistance * direction);
        if (count > 0)
        {
            tracerTarget = _hits[0].Point;
            if (RouteNearestHit(count, direction, baseDamage, weaponType))
            {
                CountHit(binder, weaponType);
            }
        }

        LastTracerTarget = tracerTarget;
        // Drops the references to the colliders that were hit; entries past count were not used by
        // this shot.
        Array.Clear(_hits, 0, count);
        // HitTarget raises this flag during routing, so it is true only while the hits are being
        // dealt with and is lowered after every shot.
        binder?.isLastShotHit?.Value = false;

        if (weaponType != WeaponType.Sniper && !_isBulletTimeStart)
        {
            LaunchTracer(gun, tracerTarget);
        }

        if (!_isBulletTimeStart)
        {
            GenerateMuzzleEffect();
        }

        if (weaponType is WeaponType.Rifle or WeaponType.MachineGun)
        {
            PlayShootSound(gun);
        }

        // Comes last, because a kill during routing still reports to the effect through
        // KillOnBulletTime.
        if (_isBulletTimeStart)
        {
            bulletTime?.EndBulletTimeShot();
        }
    }

    public void GenerateMuzzleEffect()
    {
        var gun = GunConfig;
        if (gun != null)
        {
            // The swap has to precede the play, or the flash of the previous template would be
            // shown.
            gun.ValidateMuzzleEffect(Bullets?.CurrentMuzzleTemplate);
            gun.PlayMuzzleEffect();
        }

        haptics?.Play(HapticPreset.Heavy);
    }

    /// <summary>One enemy hit: headshot and critical damage, the receiver's bullet hit, kill statistics, push and impact.</summary>
    public void HitEnemy(HitRayInfo hitInfo, Vector3 direction, float baseDamage)
    {
        var receiver = hitInfo.DamageReceiver;
        if (receiver == null)
        {
            return;
        }

        var binder = GlobalBinder.Instance;
        var hit = hitInfo.Hit;
        var colliderName = hit.Collider.Name;
        var isHeadshot = IsHead(colliderName);
        var damage = baseDamage;
        if (isHeadshot)
        {
            // The boost is worked out on the multiplied damage: base 20 with a multiplier of 2
            // gives 40, and the addition is computed from that 40. Without a binder the multiplier
            // is 1 and the boost 0.
            var multiplied = (binder?.headshotMultiplier?.Value ?? 1f) * baseDamage;
            damage = multiplied + damageModifierSystem.GetDamageAddition(multiplied, binder?.headshotDamageBoost?.Value ?? 0f);
        }

        var critical = false;
        if (criticalHitSystem != null)
        {
            // Runs after the headshot step, so a critical hit builds on damage that already
            // includes the headshot.
            critical = criticalHitSystem.TryCriticalShot(damage, out damage);
        }

        _isCriticalShot = critical;
        // The cast drops the fraction, so 37.9 deals 37. A dead or deflecting receiver returns
        // false, and then no statistics, push or impact follow.
        if (!receiver.BulletHit((int)damage, isHeadshot, hit.Point, hit.Normal, direction))
        {
            return;
        }

        // BulletHit accepts only a living receiver, so health at or below zero here is credited to
        // this hit.
        var killed = receiver.health.Value <= 0;
        if (killed && colliderName.Contains("mixamorig", StringComparison.OrdinalIgnoreCase))
        {
            binder?.enemyKillWithBulletEvent?.Raise();
        }

        switch (GunConfig?.weaponType ?? WeaponType.Rifle)
        {
            case WeaponType.Rifle:
                RaiseIf(killed, binder?.killEnemyWithRifleEvent);
                RaiseIf(isHeadshot, binder?.headshotWithRifleEvent);
                break;
            case WeaponType.MachineGun:
                RaiseIf(killed, binder?.killEnemyWithMachineGunEvent);
                RaiseIf(isHeadshot, binder?.headshotWithMachineGunEvent);
                break;
            case WeaponType.Sniper:
                RaiseIf(killed, binder?.killEnemyWithSniperEvent);
                RaiseIf(isHeadshot, binder?.headshotWithSniperEvent);
                break;
        }

        if (killed && _isBulletTimeStart)
        {
            BulletTimeEffect.Instance?.KillOnBulletTime(hit.Point);
        }

        RaiseIf(isHeadshot, binder?.playerHeadshotEvent);
        binder?.targetReceiveHit?.Raise();
        if (hit.Rigidbody is { } body)
        {
            // Without a hitPower variable the force is zero.
            body.AddForce(direction * (hitPower?.Value ?? 0));
        }

        Bullets?.Impact(hit.Point, receiver);
    }

    /// <summary>
    /// The hits after the first that one bullet goes on to: each a new receiver tagged "Target" within the piercing
    /// distance of the last one taken; stops at anything else. Written into <paramref name="results"/>.
    /// </summary>
    public void GetPiercingShots(HitRayInfo first, ReadOnlySpan<RaycastHit> hits, List<HitRayInfo> results)
    {
        results.Clear();
        if (!canHitPiercingShot)
        {
            return;
        }

        var previous = first;
        // Expects hits sorted, with the first target at index 0. With a distance of 4 and enemies
        // in line at 10, 13, 16 and 21, it adds 13 and 16 and stops at 21: each gap is measured
        // from the enemy before, not from the first.
        for (var i = 1; i < hits.Length; i++)
        {
            if (!hits[i].Collider.CompareTag(TargetTag))
            {
                return;
            }

            var info = HitRayInfo.From(hits[i]);
            if (info.DamageReceiver == null)
            {
                // Something shootable with nothing to hurt stops the bullet like ground.
                return;
            }

            // Another collider of the same body, such as an arm behind the chest, neither takes
            // damage twice nor moves the point the next gap is measured from.
            if (info.DamageReceiver == previous.DamageReceiver)
            {
                continue;
            }

            if (Vector3.Distance(info.Hit.Point, previous.Hit.Point) > piercingShotDistance)
            {
                return;
            }

            results.Add(info);
            previous = info;
        }
    }

    private static bool IsHead(string colliderName) => colliderName.Contains("head", StringComparison.OrdinalIgnoreCase);

    private static void RaiseIf(bool condition, GameEvent? gameEvent)
    {
        if (condition)
        {
            gameEvent?.Raise();
        }
    }

    /// <summary>
    /// Called at most once per shot, so a round that pierces three enemies adds one hit.
    /// </summary>
    private static void CountHit(GlobalBinder? binder, WeaponType weaponType)
    {
        switch (weaponType)
        {
            case WeaponType.Rifle:
                binder?.rifleHitCount?.Value += 1;
                break;
            case WeaponType.Sniper:
                binder?.sniperHitCount?.Value += 1;
                break;
            case WeaponType.MachineGun:
                binder?.machineGunHitCount?.Value += 1;
                break;
        }
    }

    /// <summary>
    /// An in-place insertion sort of the first count entries: 7, 3, 5 becomes 3, 7, 5 and then 3,
    /// 5, 7. The strict comparison leaves equal distances in their order.
    /// </summary>
    internal static void SortByDistance(RaycastHit[] hits, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }
    }

    /// <summary>Acts on the nearest hit by its tag; true when the shot counts as a hit, false for a miss.</summary>
    private bool RouteNearestHit(int count, Vector3 direction, float baseDamage, WeaponType weaponType)
    {
        var nearest = _hits[0];
        var collider = nearest.Collider;
        if (collider.CompareTag(DestructibleTag))
        {
            collider.SceneObject.GetComponentInParent<DestructibleController>()?.Hit(DestructibleForce, direction, nearest.Point);
            Bullets?.Impact(nearest.Point, null);
            return true;
        }

        if (collider.CompareTag(HittablePropTag))
        {
            collider.SceneObject.GetComponentInParent<HittableProp>()?.Hit(direction, nearest.Point);
            Bullets?.Impact(nearest.Point, null);
            // A sniper round also carries on through a prop when the very next hit is a target.
            // The shot counts as a hit through the prop whatever HitTarget returns.
            if (weaponType == WeaponType.Sniper && count > 1 && _hits[1].Collider.CompareTag(TargetTag))
            {
                HitTarget(1, count, direction, baseDamage);
            }

            return true;
        }

        if (collider.CompareTag(ActiveEnvironmentTag))
        {
            var info = HitRayInfo.From(nearest);
            if (info.DamageReceiver != null)
            {
                // Uses the base damage alone, with no headshot or critical step, and counts as a
                // hit even if the receiver deflects it. Without a receiver the code falls through
                // to the ground hit.
                info.DamageReceiver.BulletHit((int)baseDamage, false, nearest.Point, nearest.Normal, direction);
                Bullets?.Impact(nearest.Point, info.DamageReceiver);
                GlobalBinder.Instance?.targetReceiveHit?.Raise();
                return true;
            }
        }
        else if (collider.CompareTag(TargetTag) && HitTarget(0, count, direction, baseDamage))
        {
            return true;
        }

        GroundHit(nearest);
        return false;
    }

    /// <summary>The target hit on the hits from <paramref name="start"/>; false when the hit collider has no receiver.</summary>
    private bool HitTarget(int start, int count, Vector3 direction, float baseDamage)
    {
        var first = HitRayInfo.From(_hits[start]);
        if (first.DamageReceiver == null)
        {
            return false;
        }

        GlobalBinder.Instance?.isLastShotHit?.Value = true;
        // The span starts at the first target, so its index 0 matches what GetPiercingShots skips.
        GetPiercingShots(first, new ReadOnlySpan<RaycastHit>(_hits, start, count - start), _enemyHits);
        var piercing = _enemyHits.Count > 0;
        // Inserted only now, because GetPiercingShots clears the list and the piercing test must
        // count just the extra enemies.
        _enemyHits.Insert(0, first);
        for (var i = 0; i < _enemyHits.Count; i++)
        {
            HitEnemy(_enemyHits[i], direction, baseDamage);
        }

        _enemyHits.Clear();
        // Piercing and critical describe the whole chain's outcome, but the headshot word looks
        // only at the first enemy, over whom the text is shown. A shot that reaches no target
        // leaves the old text in place.
        LastHitText = BuildHitText(_isCriticalShot, piercing, IsHead(first.Hit.Collider.Name));

        if (LastHitText.Length > 0)
        {
            first.DamageReceiver?.GetComponentInChildren<HitInfoController>()?.ShowHitInfo(LastHitText);
        }

        _isCriticalShot = false;
        return true;
    }

    private string BuildHitText(bool critical, bool piercing, bool headshot)
    {
        if (!critical && !piercing && !headshot)
        {
            return "";
        }

        var texts = World.Localization;
        // The words keep a fixed order, and piercing adds the same single word however many extra
        // enemies were hit.
        var parts = new List<string>(3);
        if (critical)
        {
            parts.Add(texts.Get(TextKeys.Critical));
        }

        if (piercing)
        {
            parts.Add(texts.Get(TextKeys.Double));
        }

        if (headshot)
        {
            parts.Add(texts.Get(TextKeys.Headshot));
        }

        return string.Join(' ', parts);
    }

    private void GroundHit(in RaycastHit hit)
    {
        GunConfig?.SpawnHitEffect(GunConfig.groundHitParticle, hit.Point, hit.Normal);
        Bullets?.Impact(hit.Point, null);
    }

    private void LaunchTracer(GunConfig? gun, Vector3 target)
    {
        var template = Bullets?.CurrentBulletTemplate;
        if (template == null)
        {
            return;
        }

        var muzzle = gun?.MuzzleTransform ?? Transform;
        var tracer = World.Effects.Pool.Spawn(template, muzzle.Position, muzzle.Rotation);
        if (tracer?.GetComponent<BulletController>() is { } bullet)
        {
            // The same 0.05 seconds is passed for a near and a far target.
            bullet.Init(target, TracerSeconds);
        }
        else if (tracer != null)
        {
            // A tracer without a controller would never go back.
            World.Effects.Pool.ReturnAfter(tracer, BulletController.LingerSeconds);
        }
    }

    private static void PlayShootSound(GunConfig? gun)
    {
        // A missing gun or an empty key means a silent shot.
        if (!string.IsNullOrEmpty(gun?.shootSoundKey))
        {
            SoundManager.PlaySoundEffect(gun.shootSoundKey);
        }
    }
}
