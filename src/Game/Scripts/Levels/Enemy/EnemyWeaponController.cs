using System.Numerics;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Routines;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Splits an enemy's burst over its guns and lets each gun fire its share at the target.</summary>
public sealed class EnemyWeaponController : Behaviour
{
    private readonly List<EnemyHitSource> _hitSources = new();
    private readonly WaitUntil _allDone;
    private bool _gathered;

    public EnemyWeaponController()
    {
        _allDone = new WaitUntil(AreBurstsOver);
    }

    public IReadOnlyList<EnemyHitSource> HitSources
    {
        get
        {
            Gather();
            return _hitSources;
        }
    }

    public WeaponType WeaponType => HitSources.Count > 0 && _hitSources[0].gunConfig is { } gun ? gun.weaponType : WeaponType.Rifle;

    protected override void OnStart() => Gather();

    /// <summary>Each gun's share of a burst: an even split, the remainder dropped; none without guns.</summary>
    public static int ShotsPerGun(int fireCount, int gunCount) => gunCount <= 0 ? 0 : fireCount / gunCount;

    /// <summary>Fires a burst from every gun at once; the instruction ends when the last gun has fired its share.</summary>
    public WaitUntil Fire(Vector3 targetPosition, int layerMask, int fireCount, float fireInterval, float sprayAngle, float baseDamage, EnemyTargetInfo target)
    {
        Gather();
        var share = ShotsPerGun(fireCount, _hitSources.Count);
        if (share <= 0)
        {
            return _allDone;
        }

        for (var i = 0; i < _hitSources.Count; i++)
        {
            var gun = _hitSources[i];
            var muzzle = gun.MuzzlePosition;
            var offset = targetPosition - muzzle;
            var direction = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
            gun.Fire(muzzle, direction, layerMask, share, fireInterval, sprayAngle, baseDamage, target);
        }

        return _allDone;
    }

    public void StopAllBursts()
    {
        for (var i = 0; i < _hitSources.Count; i++)
        {
            _hitSources[i].Stop();
        }
    }

    private bool AreBurstsOver()
    {
        for (var i = 0; i < _hitSources.Count; i++)
        {
            if (_hitSources[i].IsFiring)
            {
                return false;
            }
        }

        return true;
    }

    private void Gather()
    {
        if (_gathered || !IsAttached)
        {
            return;
        }

        _gathered = true;
        _hitSources.Clear();
        SceneObject.GetComponentsInChildren(_hitSources, includeInactive: true);
    }
}
