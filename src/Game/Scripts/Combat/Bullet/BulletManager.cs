/*
 * Keeps the player's bullet kind in step with its effects and modifiers. The first manager created
 * in a world registers itself in that world's game context and selects the default rifle bullet.
 * SetCurrentBullet then swaps kinds: it switches off the old container's modifiers, looks up the
 * new container, switches its modifiers on and loads the two templates for the weapon. Impact
 * passes each hit to the modifiers of the current container, so that property decides who is told.
 */
using System.Numerics;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>
/// Holds the player's current bullet kind and its tracer and muzzle templates, and forwards every impact of the
/// player's shots to its modifiers. A second manager in the same game removes itself.
/// </summary>
public sealed class BulletManager : Behaviour
{
    public const string BulletFolder = "Bullets/";
    public const string MuzzleFolder = "Muzzles/";

    public BulletConfig? bulletConfig;

    [NotCopied]
    public BulletContainer? CurrentBulletContainer { get; private set; }

    /// <summary>The tracer of the player's shots; null when its resource is missing (the shot shows none).</summary>
    [NotCopied]
    public SceneObject? CurrentBulletTemplate { get; private set; }

    /// <summary>The muzzle effect of the player's shots; null when its resource is missing.</summary>
    [NotCopied]
    public SceneObject? CurrentMuzzleTemplate { get; private set; }

    /// <summary>
    /// True only for the manager that registered itself, so a rejected duplicate leaves the context
    /// alone when it is destroyed.
    /// </summary>
    private bool _isInstance;

    public static BulletManager? Instance => GameContext.Current?.Bullets;

    protected override void OnCreated()
    {
        var context = GameContext.Of(World);
        // The liveness test lets a new manager take over when the registered one has already been
        // destroyed.
        if (context.Bullets.IsAlive() && context.Bullets != this)
        {
            SceneObject.Destroy();
            return;
        }

        context.Bullets = this;
        _isInstance = true;
        SetCurrentBullet(WeaponType.Rifle, BulletType.Default);
    }

    protected override void OnDestroyed()
    {
        // Uses Find and rechecks the reference: the context may be gone by now, or may already
        // hold a newer manager that must not be cleared.
        if (_isInstance && GameContext.Find(World) is { } context && context.Bullets == this)
        {
            context.Bullets = null;
        }
    }

    public void SetCurrentBullet(WeaponType weaponType, BulletType bulletType)
    {
        if (CurrentBulletContainer != null)
        {
            // Has to run before the container is replaced, because DisableBullet works on the
            // current one; afterwards the old modifiers could no longer be reached.
            DisableBullet();
        }

        CurrentBulletContainer = bulletConfig?.GetContainer(bulletType);
        // Happens without a configuration, or when it has neither the requested kind nor a
        // default. Clearing the templates keeps the previous bullet's effects from showing on
        // later shots.
        if (CurrentBulletContainer == null)
        {
            Log.Warning($"No bullet to switch to for {bulletType}; the player's shots show no tracer or muzzle effect.");
            CurrentBulletTemplate = null;
            CurrentMuzzleTemplate = null;
            return;
        }

        EnableBullet();
        var container = CurrentBulletContainer;
        // Weapon types other than the two named use the rifle names. With the default container,
        // Sniper gives "SniperBullet" and "SniperMuzzle", loaded as "Bullets/SniperBullet" and
        // "Muzzles/SniperMuzzle".
        var (bulletName, muzzleName) = weaponType switch
        {
            WeaponType.MachineGun => (container.machineGunBulletName, container.machineGunMuzzleName),
            WeaponType.Sniper => (container.sniperBulletName, container.sniperMuzzleName),
            _ => (container.rifleBulletName, container.rifleMuzzleName),
        };
        CurrentBulletTemplate = LoadEffect(BulletFolder + bulletName);
        CurrentMuzzleTemplate = LoadEffect(MuzzleFolder + muzzleName);
    }

    /// <summary>Back to the default bullet; the templates stay until the next level start sets them.</summary>
    public void ResetBullet()
    {
        // Same order as in SetCurrentBullet: off, replace, on. With no container before or after,
        // the matching call does nothing.
        DisableBullet();
        CurrentBulletContainer = bulletConfig?.GetContainer(BulletType.Default);
        EnableBullet();
    }

    public void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
        // Null only when there is no current container; an empty list simply runs no hooks.
        // Modifiers are told in list order.
        var modifiers = CurrentBulletContainer?.modifiers;
        if (modifiers == null)
        {
            return;
        }

        for (var i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].Impact(impactPoint, damageReceiver);
        }
    }

    public void EnableBullet()
    {
        var modifiers = CurrentBulletContainer?.modifiers;
        if (modifiers == null)
        {
            return;
        }

        for (var i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].EnableBullet();
        }
    }

    public void DisableBullet()
    {
        var modifiers = CurrentBulletContainer?.modifiers;
        if (modifiers == null)
        {
            return;
        }

        for (var i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].DisableBullet();
        }
    }

    /// <summary>
    /// Returns null for a missing template after logging the path, so one missing effect does not
    /// stop the other from loading.
    /// </summary>
    private SceneObject? LoadEffect(string path)
    {
        var template = World.Resources.LoadTemplate(path);
        if (template == null)
        {
            Log.Warning($"Bullet resource '{path}' was not found; the shot goes without it.");
        }

        return template;
    }
}
