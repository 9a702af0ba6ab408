using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Damage.Scripts;

/// <summary>
/// Makes the player's weapon objects: the weapon's model with a gun configuration and a hit source set for its
/// weapon type. Each weapon has a template at "weapons/" + its key, built from its model on first use.
/// </summary>
public sealed class PlayerWeaponFactory
{
    public const string TemplateFolder = "weapons/";
    public const string MuzzlePartName = "muzzle";

    private readonly MissionAssets _mission;
    private readonly IRandom _random;
    private readonly IHaptics? _haptics;

    public PlayerWeaponFactory(MissionAssets mission, IRandom random, IHaptics? haptics)
    {
        ArgumentNullException.ThrowIfNull(mission);
        ArgumentNullException.ThrowIfNull(random);
        _mission = mission;
        _random = random;
        _haptics = haptics;
        CriticalHitSystem = new CriticalHitSystem(random)
        {
            criticalChance = mission.criticalChance,
            criticalDamageBoost = mission.criticalDamageBoost,
        };
    }

    /// <summary>The one critical roll every player weapon shares.</summary>
    public CriticalHitSystem CriticalHitSystem { get; }

    public DamageModifierSystem DamageModifierSystem { get; } = new();

    public static string TemplatePath(WeaponModel model) => TemplateFolder + model.key;

    /// <summary>Registers the template of every weapon; the models are read when a template is first asked for.</summary>
    public void RegisterTemplates(World world, IEnumerable<WeaponModel> models)
    {
        BulletResources.Register(world);
        foreach (var model in models)
        {
            var weapon = model;
            world.Resources.RegisterTemplate(TemplatePath(weapon), w => BuildTemplate(w, weapon));
        }
    }

    /// <summary>A live weapon under a parent; null (logged) when its model cannot be read.</summary>
    public SceneObject? Spawn(World world, WeaponModel model, Transform? parent = null)
    {
        var path = TemplatePath(model);
        if (!world.Resources.Exists(path))
        {
            RegisterTemplates(world, new[] { model });
        }

        var template = world.Resources.LoadTemplate(path);
        return template != null && template.GetComponent<PlayerHitSource>() != null ? world.Instantiate(template, parent) : null;
    }

    /// <summary>Gives an existing weapon object its gun configuration and hit source for a weapon type.</summary>
    public PlayerHitSource Equip(SceneObject weapon, WeaponType weaponType)
    {
        var world = weapon.World;
        var settings = PlayerGunSettings.For(weaponType);
        var gun = weapon.GetComponent<GunConfig>() ?? weapon.AddComponent<GunConfig>();
        gun.weaponType = weaponType;
        gun.shootSoundKey = settings.shootSoundKey;
        gun.hitDelay = settings.hitDelay;
        gun.muzzlePoint = FindDeep(weapon.Transform, MuzzlePartName) ?? weapon.Transform;
        gun.groundHitParticle = world.Resources.LoadTemplate(BulletResources.GroundHitPath);
        gun.bodyHitParticle = world.Resources.LoadTemplate(BulletResources.BodyHitPath);
        if (weapon.GetComponent<GunResponseController>() == null)
        {
            HealthSceneBuilder.AddGunResponse(weapon, _mission);
        }

        var hitSource = weapon.GetComponent<PlayerHitSource>() ?? weapon.AddComponent<PlayerHitSource>();
        hitSource.hitPower = _mission.hitPower;
        hitSource.canHitPiercingShot = settings.canHitPiercingShot;
        hitSource.piercingShotDistance = settings.piercingShotDistance;
        hitSource.recoilX = settings.recoilX;
        hitSource.recoilY = settings.recoilY;
        hitSource.criticalHitSystem = CriticalHitSystem;
        hitSource.damageModifierSystem = DamageModifierSystem;
        hitSource.random = _random;
        hitSource.haptics = _haptics;
        return hitSource;
    }

    private SceneObject BuildTemplate(World world, WeaponModel model)
    {
        var definition = ModelLoader.Load(world, model.templatePath);
        if (definition == null)
        {
            Log.Error($"Weapon '{model.key}': its model '{model.templatePath}' cannot be read; it has no weapon object.");
            return world.CreateTemplate(model.key);
        }

        var template = ModelBuilder.BuildTemplate(definition, world);
        template.Name = model.key;
        Equip(template, model.type);
        return template;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindDeep(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
