/*
 * Assembles the full bullet configuration for a mission and registers the effect templates it
 * depends on. CreateConfig is the way in: it calls Register, takes the default configuration, then
 * appends the explosive, rapid-fire and elemental containers. Each container pairs visual names
 * with a modifier, and the modifier holds a perk wired to values taken from the mission.
 * Registration has to come first, because CreateExplosive loads its hit template while the
 * container is being built.
 */
using _Game.Domains.Elemental.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Perk.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>
/// The bullets beyond the default one: the explosive and rapid-fire boosters and the elemental rounds, with their
/// tracers, muzzle flashes and hit effects, and the perk values they bring.
/// </summary>
public static class SpecialBulletResources
{
    /// <summary>
    /// Containers store these bare names, while Register files the templates under a folder prefix
    /// plus the same name. Using one constant on both sides keeps the two in step.
    /// </summary>
    public const string ExplosiveTracer = "ExplosiveTracer";
    public const string ExplosiveSniperTracer = "ExplosiveSniperTracer";
    public const string ExplosiveMuzzle = "ExplosiveMuzzle";
    public const string RapidFireTracer = "RapidFireTracer";
    public const string RapidFireMuzzle = "RapidFireMuzzle";
    /// <summary>
    /// A full path, unlike the names above: Register and CreateExplosive both use it unchanged,
    /// with no folder put in front.
    /// </summary>
    public const string ExplosiveHitPath = "Effects/ExplosiveHit";

    /// <summary>Enough to drop any enemy with one hit, which is what the booster promises.</summary>
    public const float ExplosiveDamageIncrease = 1000f;

    /// <summary>
    /// In percent, so 50 matches the "half again as fast" in the bullet's description. That text is
    /// fixed, so a change here needs a change there.
    /// </summary>
    public const float RapidFireBoostPercentage = 50f;

    private static readonly Color ExplosiveHead = new(1f, 0.42f, 0.12f);
    /// <summary>
    /// The tail's last component is zero, so the streak fades from the opaque head colour to
    /// nothing.
    /// </summary>
    private static readonly Color ExplosiveTail = new(0.85f, 0.1f, 0.05f, 0f);
    private static readonly Color RapidHead = new(0.55f, 0.9f, 1f);
    private static readonly Color RapidTail = new(0.2f, 0.5f, 1f, 0f);

    /// <summary>
    /// Registers builders rather than finished objects: each lambda receives the world as w when
    /// its template is built. The elemental templates are registered from here too, so one call
    /// covers the special bullets.
    /// </summary>
    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.RegisterTemplate(BulletManager.BulletFolder + ExplosiveTracer, w => BulletResources.BuildTracer(w, ExplosiveTracer, 0.05f, 1.8f, ExplosiveHead, ExplosiveTail));
        resources.RegisterTemplate(BulletManager.BulletFolder + ExplosiveSniperTracer, w => BulletResources.BuildTracer(w, ExplosiveSniperTracer, 0.06f, 2.4f, ExplosiveHead, ExplosiveTail));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + ExplosiveMuzzle, w => BulletResources.BuildMuzzle(w, ExplosiveMuzzle, 1.3f, ExplosiveHead, ExplosiveTail));
        resources.RegisterTemplate(BulletManager.BulletFolder + RapidFireTracer, w => BulletResources.BuildTracer(w, RapidFireTracer, 0.03f, 2f, RapidHead, RapidTail));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + RapidFireMuzzle, w => BulletResources.BuildMuzzle(w, RapidFireMuzzle, 0.9f, RapidHead, RapidTail));
        resources.RegisterTemplate(ExplosiveHitPath, w => BulletResources.BuildImpact(w, "ExplosiveHit", ExplosiveHead, ParticleBlend.Additive, 0.3f));
        ElementalBulletResources.Register(world);
    }

    /// <summary>Every bullet kind, the default first; the perks act on the mission's damage and fire rate.</summary>
    public static BulletConfig CreateConfig(World world, MissionAssets mission)
    {
        // Must precede CreateExplosive below, which looks up ExplosiveHitPath straight away.
        Register(world);
        var config = BulletResources.CreateDefaultConfig();
        config.bullets.Add(CreateExplosive(world, mission));
        config.bullets.Add(CreateRapidFire(mission));
        config.bullets.AddRange(ElementalBulletResources.CreateContainers(world));
        return config;
    }

    /// <summary>
    /// Can be called without CreateConfig, but then Register must already have run for this world,
    /// or the hit template would not be there to load.
    /// </summary>
    public static BulletContainer CreateExplosive(World world, MissionAssets mission) => new()
    {
        bulletType = BulletType.Explosive,
        bulletKey = "explosive_bullet",
        modifiers =
        {
            new InstantKillBulletModifier
            {
                // The perk gets the mission's own damage and fire event, so a container belongs to
                // the mission it was made for and should not be carried over to another.
                damageBoosterPerk = new DamageBoosterPerk
                {
                    key = "explosive_bullet",
                    damage = mission.damage,
                    fireEvent = mission.fireEvent,
                    damageIncreaseValue = ExplosiveDamageIncrease,
                },
                hitParticle = world.Resources.LoadTemplate(ExplosiveHitPath),
            },
        },
        rifleBulletName = ExplosiveTracer,
        sniperBulletName = ExplosiveSniperTracer,
        machineGunBulletName = ExplosiveTracer,
        rifleMuzzleName = ExplosiveMuzzle,
        sniperMuzzleName = ExplosiveMuzzle,
        machineGunMuzzleName = ExplosiveMuzzle,
        bulletName = "Explosive rounds",
        bulletDescription = "Every hit is a kill.",
    };

    /// <summary>
    /// Needs no world, because it loads no template. The sniper keeps the default tracer from
    /// BulletResources and changes only its muzzle flash.
    /// </summary>
    public static BulletContainer CreateRapidFire(MissionAssets mission) => new()
    {
        bulletType = BulletType.RapidFire,
        bulletKey = "rapid_fire_bullet",
        modifiers =
        {
            new RapidFireBulletModifier
            {
                fireRateBoosterPerk = new FireRateBoosterPerk
                {
                    key = "rapid_fire_bullet",
                    fireRateBonus = mission.fireRateBonus,
                    fireRateBoostPercentage = RapidFireBoostPercentage,
                },
            },
        },
        rifleBulletName = RapidFireTracer,
        sniperBulletName = BulletResources.SniperBullet,
        machineGunBulletName = RapidFireTracer,
        rifleMuzzleName = RapidFireMuzzle,
        sniperMuzzleName = RapidFireMuzzle,
        machineGunMuzzleName = RapidFireMuzzle,
        bulletName = "Rapid-fire rounds",
        bulletDescription = "Shoot half again as fast.",
    };
}
